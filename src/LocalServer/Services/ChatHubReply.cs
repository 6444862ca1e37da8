namespace LocalServer.Services;

using System.Text.Json.Serialization;

/// <summary>The hub's answer to one request: its id, whether it was done, and what only some answers carry.</summary>
internal sealed record ChatHubReply(
    [property: JsonPropertyName("id")] long Id,
    [property: JsonPropertyName("ok")] bool Ok,
    [property: JsonPropertyName("error"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Error,
    [property: JsonPropertyName("participants"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] List<ChatHubMember>? Participants,
    [property: JsonPropertyName("handle"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Handle)
{
    [JsonPropertyName("op")]
    [JsonPropertyOrder(-1)]
    public string Op => "reply";
}
