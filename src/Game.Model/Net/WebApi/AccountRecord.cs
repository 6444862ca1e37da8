/*
 * System.Text.Json fills these properties by their lowercase keys, and GameWebApi.PostAccountAsync
 * accepts a "1" reply only when its account has a non-empty Id.
 */
namespace Game.Model.Net.WebApi;

using System.Text.Json.Serialization;

/// <summary>An account as the account service sends it.</summary>
public sealed class AccountRecord
{
    [JsonPropertyName("id")]
    public string Id { get; set; } = string.Empty;

    [JsonPropertyName("name")]
    public string Name { get; set; } = string.Empty;

    [JsonPropertyName("anonymous")]
    public bool Anonymous { get; set; }

    [JsonPropertyName("providers")]
    public string[] Providers { get; set; } = [];
}
