namespace Game.Model.Net.WebApi;

using System.Text.Json.Serialization;

/// <summary>The account service's records, forms and replies, written at build time.</summary>
[JsonSerializable(typeof(AccountRecord))]
[JsonSerializable(typeof(AccountReply))]
[JsonSerializable(typeof(IReadOnlyDictionary<string, string>))]
internal sealed partial class AccountJsonContext : JsonSerializerContext
{
}
