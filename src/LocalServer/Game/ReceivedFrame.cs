using Google.Protobuf;
using Protocol;

namespace LocalServer.Game;

/// <summary>A frame a client sent, decoded: its id, its message and when it arrived.</summary>
public sealed record ReceivedFrame(MsgId Id, IMessage Message, DateTime At);
