namespace Game.Model.Net.WebApi;

using System.Text.Json.Serialization;

/// <summary>The account service's answer: "1" with the account, or "0" with the reason of the refusal.</summary>
public sealed class AccountReply
{
    public const string HeldByAnother = "held-by-another";

    [JsonPropertyName("successful")]
    public string Successful { get; set; } = string.Empty;

    [JsonPropertyName("reason")]
    public string Reason { get; set; } = string.Empty;

    [JsonPropertyName("account")]
    public AccountRecord? Account { get; set; }
}
