namespace LocalServer.Web;

using System.Text.Json.Serialization;

/// <summary>The web API's own JSON (the version list and the forms' answers), written by code made at build time.</summary>
[JsonSerializable(typeof(List<VersionRow>))]
[JsonSerializable(typeof(FormAnswer))]
[JsonSerializable(typeof(TokenAnswer))]
[JsonSerializable(typeof(ViewAnswer))]
[JsonSerializable(typeof(EventListAnswer))]
[JsonSerializable(typeof(AccountAnswer))]
internal sealed partial class WebJsonContext : JsonSerializerContext
{
}
