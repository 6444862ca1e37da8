namespace Game.App.Chat.Local;

using System.Text.Json.Serialization;

/// <summary>One request to the local chat service; the client numbers it as it goes out, and a field a request does not use is left out.</summary>
internal sealed record ChatRequest(
    [property: JsonPropertyName("op")] string Op,
    [property: JsonPropertyName("user"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? User = null,
    [property: JsonPropertyName("channel"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Channel = null,
    [property: JsonPropertyName("token"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Token = null,
    [property: JsonPropertyName("text"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Text = null)
{
    [JsonPropertyName("id")]
    public long Id { get; init; }

    public static ChatRequest Login(string user, string token) => new("login", User: user, Token: token);

    public static ChatRequest Join(string channel, string token) => new("join", Channel: channel, Token: token);

    public static ChatRequest Leave(string channel) => new("leave", Channel: channel);

    public static ChatRequest Send(string channel, string text) => new("send", Channel: channel, Text: text);
}
