namespace LocalServer.Game;

using Google.Protobuf;
using Protocol;

/// <summary>A frame a client sent, decoded: its id, its message and when it arrived.</summary>
public sealed record ReceivedFrame(MsgId Id, IMessage Message, DateTime At);
