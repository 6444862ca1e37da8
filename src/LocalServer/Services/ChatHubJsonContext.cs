namespace LocalServer.Services;

using System.Text.Json.Serialization;

/// <summary>The chat hub's lines and answers, written by code made at build time.</summary>
[JsonSerializable(typeof(ChatHubLine))]
[JsonSerializable(typeof(ChatHubReply))]
internal sealed partial class ChatHubJsonContext : JsonSerializerContext
{
}
