namespace Game.Tests.Handlers;

using Game.Shared.Wire;
using global::Protocol;
using Google.Protobuf;

/// <summary>Server replies as they come off the wire: length, message id, then the encoded body.</summary>
internal static class ServerFrames
{
    public static byte[] Of(IMessage message)
    {
        Assert.True(MessageIds.TryGetId(message, out _), message.Descriptor.Name + " has no id");
        return FrameCodec.Encode(message);
    }

    public static ProUserItem Item(int? id, long? cnt) => new() { UserItemId = 9000 + (id ?? 0), Id = id, Cnt = cnt };
}
