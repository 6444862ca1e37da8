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
        lock (_lock)
        {
            while (_packetQueue.TryDequeue(out var message))
                list.Add(message);
        }

        return list;
    }
}
