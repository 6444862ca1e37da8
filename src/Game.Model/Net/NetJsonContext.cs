namespace Game.Model.Net;

using System.Text.Json.Serialization;

/// <summary>The network layer's JSON, written at build time: the send statistics logged at quit.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(IReadOnlyDictionary<string, int>))]
internal sealed partial class NetJsonContext : JsonSerializerContext
{
}
