namespace Game.Shared.Wire;

using System.Buffers.Binary;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The game connection's frame, the same both ways: u16 LE total length (header included), u16 LE message id,
/// protobuf body.
/// </summary>
public static class FrameCodec
{
    /// <summary>Bytes needed to know how long a frame is: the length field only.</summary>
    public const int LengthSize = 2;

    /// <summary>Length field plus message id.</summary>
    public const int HeaderSize = 4;

    public const int MaxFrameSize = ushort.MaxValue;
    public const int MaxBodySize = MaxFrameSize - HeaderSize;

    /// <summary>One whole frame for a message.</summary>
    public static byte[] Encode(IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!MessageIds.TryGetId(message, out MsgId id))
            throw new ArgumentException(message.Descriptor.Name + " has no message id", nameof(message));
        int size = message.CalculateSize();
        if (size > MaxBodySize)
            throw new ArgumentException(message.Descriptor.Name + " of " + size + " bytes does not fit a frame", nameof(message));
        return Encode(message, id, size);
    }

    /// <summary>One whole frame for a message; false when the message is too large for a frame.</summary>
    public static bool TryEncode(IMessage message, out byte[] frame)
    {
        ArgumentNullException.ThrowIfNull(message);
        frame = [];
        if (message.CalculateSize() > MaxBodySize)
            return false;
        frame = Encode(message);
        return true;
    }

    /// <summary>The frame of a message whose id and body size the caller has already checked.</summary>
    public static byte[] Encode(IMessage message, MsgId id, int size)
    {
        var frame = new byte[size + HeaderSize];
        WriteHeader(frame, (ushort)frame.Length, (ushort)id);
        message.WriteTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    /// <summary>A frame with any id and body, for tests that send what a real peer would not.</summary>
    public static byte[] Raw(ushort id, ReadOnlySpan<byte> body)
    {
        if (body.Length > MaxBodySize)
            throw new ArgumentException("the body does not fit a frame", nameof(body));
        var frame = new byte[body.Length + HeaderSize];
        WriteHeader(frame, (ushort)frame.Length, id);
        body.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    public static void WriteHeader(Span<byte> frame, ushort length, ushort id)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(frame, length);
        BinaryPrimitives.WriteUInt16LittleEndian(frame[LengthSize..], id);
    }

    /// <summary>The total length a frame's first two bytes give.</summary>
    public static int ReadLength(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadUInt16LittleEndian(header);

    /// <summary>The message id of a frame's header.</summary>
    public static ushort ReadId(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadUInt16LittleEndian(header[LengthSize..]);

    /// <summary>The body of one whole frame.</summary>
    public static ReadOnlySpan<byte> Body(ReadOnlySpan<byte> frame) => frame[HeaderSize..];
}
