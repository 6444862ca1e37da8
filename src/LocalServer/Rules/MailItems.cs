namespace LocalServer.Rules;

using System.Text.Json.Serialization;

/// <summary>A mail's attached items as the client reads them from the mail record.</summary>
internal sealed record MailItems([property: JsonPropertyName("items")] IEnumerable<MailItemCount> Items);
