namespace LocalServer.Rules;

using System.Text.Json.Serialization;

/// <summary>The JSON the game rules put inside their replies (recorded fighters, mails, training lists), written by code made at build time.</summary>
[JsonSerializable(typeof(RecordedFighterData))]
[JsonSerializable(typeof(MailText))]
[JsonSerializable(typeof(MailItems))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(string))]
internal sealed partial class RulesJsonContext : JsonSerializerContext
{
}
