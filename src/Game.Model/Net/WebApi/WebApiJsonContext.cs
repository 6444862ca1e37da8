namespace Game.Model.Net.WebApi;

using System.Text.Json.Serialization;

/// <summary>The web API's records with fields of their own names, written at build time: the version list.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<VersionResult?>))]
internal sealed partial class WebApiJsonContext : JsonSerializerContext
{
}
