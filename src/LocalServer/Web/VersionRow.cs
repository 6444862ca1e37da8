namespace LocalServer.Web;

using System.Text.Json.Serialization;

/// <summary>One row of the version list: a platform's client and data versions, always current.</summary>
internal sealed record VersionRow(
    string Platform,
    [property: JsonPropertyName("Client_Version")] string ClientVersion,
    [property: JsonPropertyName("Data_Version")] string DataVersion)
{
    public bool Status => true;

    [JsonPropertyName("ignore_update")]
    public bool IgnoreUpdate => true;
}
