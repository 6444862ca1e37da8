namespace Game.Model.Net;

using Google.Protobuf;

/// <summary>Carries decoded messages from the receive thread to the main thread.</summary>
public sealed class PacketQueue
{
    private static readonly Lazy<PacketQueue> LazyInstance = new(() => new PacketQueue());

    private List<PacketMessage> _pending = new();
    private readonly object _lock = new();

    internal PacketQueue()
    {
    }

    public static PacketQueue Instance => LazyInstance.Value;

    public void Push(ushort id, IMessage packet)
    {
        lock (_lock)
            _pending.Add(new PacketMessage(id, packet));
    }

    /// <summary>Queues every message of <paramref name="batch"/>, in order, under one lock, and empties it.</summary>
    public void PushAll(List<PacketMessage> batch)
    {
        if (batch.Count == 0)
            return;
        lock (_lock)
            _pending.AddRange(batch);
        batch.Clear();
    }

    public List<PacketMessage> PopAll()
    {
        var list = new List<PacketMessage>();
        PopAll(list);
        return list;
    }

    /// <summary>Moves every queued message into <paramref name="into"/> (emptied first), so a per-frame caller can reuse one list.</summary>
    public void PopAll(List<PacketMessage> into)
    {
        into.Clear();
        lock (_lock)
        {
            into.AddRange(_pending);
            _pending.Clear();
        }
    }
}
