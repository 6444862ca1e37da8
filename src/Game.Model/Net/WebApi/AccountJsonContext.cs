namespace Game.Model.Net.WebApi;

using System.Text.Json.Serialization;

/// <summary>The account service's records, written at build time.</summary>
[JsonSerializable(typeof(AccountRecord))]
internal sealed partial class AccountJsonContext : JsonSerializerContext
{
}
