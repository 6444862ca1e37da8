namespace LocalServer.Rules;

using System.Text.Json.Serialization;

/// <summary>A mail's header and body as the client reads them from the mail record.</summary>
internal sealed record MailText(
    [property: JsonPropertyName("header")] string Header,
    [property: JsonPropertyName("body")] string Body);
