namespace Game.Model.Net;

using Google.Protobuf;

/// <summary>One decoded server message waiting for the main thread.</summary>
public readonly record struct PacketMessage(ushort Id, IMessage Message);
