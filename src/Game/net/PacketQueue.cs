using Google.Protobuf;

/// <summary>Carries decoded messages from the receive thread to the main thread.</summary>
public sealed class PacketQueue
{
    private static readonly Lazy<PacketQueue> LazyInstance = new(() => new PacketQueue());

    private readonly Queue<PacketMessage> _packetQueue = new();
    private readonly object _lock = new();

    internal PacketQueue()
    {
    }

    public static PacketQueue Instance => LazyInstance.Value;

    public void Push(ushort id, IMessage packet)
    {
        lock (_lock)
            _packetQueue.Enqueue(new PacketMessage(id, packet));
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
            while (_packetQueue.TryDequeue(out var message))
                into.Add(message);
        }
    }
}
