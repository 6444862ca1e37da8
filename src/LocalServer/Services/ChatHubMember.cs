namespace LocalServer.Services;

using System.Text.Json.Serialization;

/// <summary>One member of a channel as a join's answer lists it.</summary>
internal sealed record ChatHubMember(
    [property: JsonPropertyName("user")] string User,
    [property: JsonPropertyName("name")] string Name);
