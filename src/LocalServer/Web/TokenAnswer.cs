namespace LocalServer.Web;

using System.Text.Json.Serialization;

/// <summary>A chat token, empty for a player this server does not know.</summary>
internal sealed record TokenAnswer([property: JsonPropertyName("token")] string Token);
