namespace Game.App;

using System.Text.Json.Serialization;
using Game.App.Chat.Local;
using Game.App.Purchase;

/// <summary>The app's own JSON, written at build time: the chat's block list and requests, the store's purchases and receipts.</summary>
[JsonSerializable(typeof(List<string?>))]
[JsonSerializable(typeof(List<LocalStorePurchase?>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(ChatRequest))]
internal sealed partial class AppJsonContext : JsonSerializerContext
{
}
