namespace LocalServer.Web;

using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

/// <summary>
/// The receipt the purchase check takes as the body of "/api/verify-purchase?userId={id}&amp;price={price}":
/// one UTF-8 JSON object with three strings,
/// <code>{"store":"google","productId":"brindle.product.12","transactionId":"6f1c0a9e-…"}</code>
/// <list type="bullet">
/// <item><c>store</c>: "google" or "apple", the store whose product ids and prices of table Product apply.</item>
/// <item><c>productId</c>: that store's id of a PAY product (IAPKey_Google or IAPKey_Apple, compared in lower case).</item>
/// <item><c>transactionId</c>: the store's id of this one purchase, 1 to 128 characters; a purchase is granted
/// once per store and transaction across all players, the same receipt sent again by its player is answered as
/// verified without granting again, and by another player gets 409.</item>
/// </list>
/// The price of the query must be the product's table price in that store (GooglePrice or ApplePrice). A receipt
/// that is not of this form, names no PAY product, or carries another price gets 400; a product at its purchase
/// limit gets 409. Only 200 means verified: the product's items are then the player's, pushed to the player's
/// session when it is connected. Other members are ignored.
/// </summary>
public sealed record StoreReceipt(string Store, string ProductId, string TransactionId)
{
    public const int MaxIdLength = 128;

    /// <summary>The receipt in <paramref name="text"/>, or null when it is not of the form above.</summary>
    public static StoreReceipt? Parse(string text)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return null;
            string? store = Text(root, "store");
            string? product = Text(root, "productId");
            string? transaction = Text(root, "transactionId");
            if (store is not ("google" or "apple") || product is not { Length: > 0 and <= MaxIdLength } || transaction is not { Length: > 0 and <= MaxIdLength })
                return null;
            return new StoreReceipt(store, product, transaction);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>What identifies the purchase, as kept in the player's records: SHA-256 of store and transaction.</summary>
    public string Sha256 => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Store + "\n" + TransactionId)));

    private static string? Text(JsonElement form, string key) =>
        form.TryGetProperty(key, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
