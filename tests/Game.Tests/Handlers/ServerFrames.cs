using System.Buffers.Binary;
using Google.Protobuf;
using Protocol;

namespace Game.Tests.Handlers;

/// <summary>Server replies as they come off the wire: length, message id, then the encoded body.</summary>
internal static class ServerFrames
{
    public static byte[] Of(IMessage message)
    {
        Assert.True(MessageIds.TryGetId(message, out MsgId id), message.Descriptor.Name + " has no id");
        byte[] body = message.ToByteArray();
        var frame = new byte[body.Length + 4];
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)frame.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(2), (ushort)id);
        body.CopyTo(frame.AsSpan(4));
        return frame;
    }

    public static ProUserItem Item(int? id, long? cnt) => new() { UserItemId = 9000 + (id ?? 0), Id = id, Cnt = cnt };
}
