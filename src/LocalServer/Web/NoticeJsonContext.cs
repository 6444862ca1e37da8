namespace LocalServer.Web;

using System.Text.Json.Serialization;

/// <summary>The notice file's list, read through code made at build time; its keys in any case.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(List<EventNotice>))]
internal sealed partial class NoticeJsonContext : JsonSerializerContext
{
}
