namespace Game.UI.Screens.Chat;

using System.Text.Json.Serialization;

/// <summary>The PvP record inside a chat line, written at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ChatPvpResult))]
internal sealed partial class ChatJsonContext : JsonSerializerContext
{
}
