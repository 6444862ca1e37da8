namespace Game.Model.Net;

using Google.Protobuf;

/// <summary>Carries decoded messages from the receive thread to the main thread.</summary>
public sealed class PacketQueue
{
    private List<PacketMessage> _pending = new();
    private readonly object _lock = new();

    internal PacketQueue()
    {
    }

    public void Push(ushort id, IMessage packet)
    {
        lock (_lock)
            _pending.Add(new PacketMessage(id, packet));
    }

    /// <summary>
    /// Queues every message of <paramref name="batch"/>, in order, under one lock, and leaves the caller an empty
    /// list: into an empty queue the lists are swapped rather than copied.
    /// </summary>
    public void PushAll(ref List<PacketMessage> batch)
    {
        if (batch.Count == 0)
            return;
        lock (_lock)
        {
            if (_pending.Count == 0)
                (batch, _pending) = (_pending, batch);
            else
                _pending.AddRange(batch);
        }
        batch.Clear();
    }

    public List<PacketMessage> PopAll()
    {
        var list = new List<PacketMessage>();
        PopAll(ref list);
        return list;
    }

    /// <summary>
    /// Hands every queued message to the caller in <paramref name="into"/>, swapped for the caller's list
    /// (emptied first, then kept by the queue), so a per-frame caller copies nothing and allocates nothing.
    /// </summary>
    public void PopAll(ref List<PacketMessage> into)
    {
        into.Clear();
        lock (_lock)
            (into, _pending) = (_pending, into);
    }
}
