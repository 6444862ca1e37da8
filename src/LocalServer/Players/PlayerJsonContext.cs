using System.Text.Json.Serialization;

namespace LocalServer.Players;

/// <summary>The player state's writer made at build time: every request writes its player, and this one needs no reflection to do it.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Serialization, WriteIndented = false)]
[JsonSerializable(typeof(PlayerState))]
internal sealed partial class PlayerJsonContext : JsonSerializerContext
{
}
