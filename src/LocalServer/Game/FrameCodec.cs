using System.Buffers.Binary;
using Google.Protobuf;
using Protocol;

namespace LocalServer.Game;

/// <summary>The game connection's frame: u16 LE total length (header included), u16 LE message id, protobuf body.</summary>
public static class FrameCodec
{
    public const int HeaderSize = 4;
    public const int MaxFrameSize = ushort.MaxValue;
    public const int MaxBodySize = MaxFrameSize - HeaderSize;

    /// <summary>One whole frame for a server message.</summary>
    public static byte[] Encode(IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!MessageIds.TryGetId(message, out MsgId id))
            throw new ArgumentException(message.Descriptor.Name + " has no message id", nameof(message));
        int size = message.CalculateSize();
        if (size > MaxBodySize)
            throw new ArgumentException(message.Descriptor.Name + " of " + size + " bytes does not fit a frame", nameof(message));
        var frame = new byte[size + HeaderSize];
        WriteHeader(frame, (ushort)frame.Length, (ushort)id);
        message.WriteTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    /// <summary>One whole frame for a server message; false when the message is too large for a frame.</summary>
    public static bool TryEncode(IMessage message, out byte[] frame)
    {
        ArgumentNullException.ThrowIfNull(message);
        frame = [];
        if (message.CalculateSize() > MaxBodySize)
            return false;
        frame = Encode(message);
        return true;
    }

    /// <summary>A frame with any id and body, for tests that send what a real server would not.</summary>
    public static byte[] Raw(ushort id, ReadOnlySpan<byte> body)
    {
        if (body.Length > MaxBodySize)
            throw new ArgumentException("the body does not fit a frame", nameof(body));
        var frame = new byte[body.Length + HeaderSize];
        WriteHeader(frame, (ushort)frame.Length, id);
        body.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    private static void WriteHeader(Span<byte> frame, ushort length, ushort id)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(frame, length);
        BinaryPrimitives.WriteUInt16LittleEndian(frame[2..], id);
    }
}
