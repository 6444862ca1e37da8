namespace LocalServer.Web;

using System.Text.Json.Serialization;

/// <summary>The event notices as the client reads them.</summary>
internal sealed record EventListAnswer([property: JsonPropertyName("results")] IEnumerable<NoticeForm> Results);
