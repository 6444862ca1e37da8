namespace Engine;

using System.Text.Json.Serialization;

/// <summary>The engine's JSON, written at build time: the prefs file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PrefsData))]
internal sealed partial class EngineJsonContext : JsonSerializerContext
{
}
