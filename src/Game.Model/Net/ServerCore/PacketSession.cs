namespace Game.Model.Net.ServerCore;

using Game.Shared.Wire;

/// <summary>Cuts the received byte stream into frames by their 16-bit little-endian length prefix.</summary>
public abstract class PacketSession : Session
{
    /// <summary>Bytes needed to know whether a frame is complete: the length field only.</summary>
    public static readonly int HeaderSize = FrameCodec.LengthSize;

    /// <summary>Length field plus message id.</summary>
    public const int FrameHeaderSize = FrameCodec.HeaderSize;

    public const int MaxFrameSize = FrameCodec.MaxFrameSize;

    protected PacketSession(IRoutineDispatcher dispatcher)
        : base(dispatcher)
    {
    }

    /// <summary>True while the frames of one receive are being handed out.</summary>
    protected bool Receiving { get; private set; }

    public sealed override int OnRecv(ArraySegment<byte> buffer)
    {
        int processLen = 0;
        Receiving = true;
        try
        {
            while (buffer.Count >= HeaderSize)
            {
                int dataSize = FrameCodec.ReadLength(buffer);
                if (dataSize < FrameHeaderSize)
                    return -1;
                if (buffer.Count < dataSize)
                    break;

                OnRecvPacket(buffer.Slice(0, dataSize));
                processLen += dataSize;
                buffer = buffer.Slice(dataSize);
            }
        }
        finally
        {
            // Also when a frame failed: the frames before it were whole and are delivered.
            Receiving = false;
            OnFramesRead();
        }

        return processLen;
    }

    /// <summary>Given one whole frame, header included.</summary>
    public abstract void OnRecvPacket(ArraySegment<byte> buffer);

    /// <summary>After the frames of one receive were handed to <see cref="OnRecvPacket"/>.</summary>
    protected virtual void OnFramesRead()
    {
    }
}
