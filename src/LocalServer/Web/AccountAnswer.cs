namespace LocalServer.Web;

using System.Text.Json.Serialization;

/// <summary>The outcome of an account request: its code, the reason of a refusal, and the account when it was done.</summary>
internal sealed record AccountAnswer(
    [property: JsonPropertyName("successful")] string Successful,
    [property: JsonPropertyName("reason")] string Reason,
    [property: JsonPropertyName("account")] AccountForm? Account);
