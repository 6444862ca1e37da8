namespace LocalServer.Players;

using System.Text.Json.Serialization;

/// <summary>
/// The player state's reader and writer made at build time: every request writes its player, and this one needs no
/// reflection to do it; a player read from its row or an old save file is read the same way.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(PlayerState))]
internal sealed partial class PlayerJsonContext : JsonSerializerContext
{
}
