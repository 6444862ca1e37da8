namespace LocalServer.Services;

using System.Text.Json.Serialization;

/// <summary>What the hub pushes to a channel's members: a line spoken, or a member added or removed (no text).</summary>
internal sealed record ChatHubLine(
    [property: JsonPropertyName("op")] string Op,
    [property: JsonPropertyName("channel")] string Channel,
    [property: JsonPropertyName("user")] string User,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("text"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Text = null);
