namespace LocalServer.Web;

using System.Text.Json.Serialization;

/// <summary>The id of an ad view, empty for a player this server does not know.</summary>
internal sealed record ViewAnswer([property: JsonPropertyName("viewId")] string ViewId);
