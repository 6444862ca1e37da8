namespace LocalServer.Web;

using System.Text.Json.Serialization;

/// <summary>An account as its holder sees it: id, name, whether it is a guest's, and the providers linked to it.</summary>
internal sealed record AccountForm(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("anonymous")] bool Anonymous,
    [property: JsonPropertyName("providers")] string[] Providers);
