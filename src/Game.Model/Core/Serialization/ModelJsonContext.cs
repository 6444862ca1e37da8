namespace Game.Model.Core.Serialization;

using System.Text.Json.Serialization;

/// <summary>The plain JSON records the model keeps in prefs and reads from replies, written at build time.</summary>
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class ModelJsonContext : JsonSerializerContext
{
}
