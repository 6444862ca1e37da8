namespace LocalServer.Rules;

using System.Text.Json.Serialization;

/// <summary>One attached item of a mail: its key and how many.</summary>
internal sealed record MailItemCount(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("cnt")] long Cnt);
