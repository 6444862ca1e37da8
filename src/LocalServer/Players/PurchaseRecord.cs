namespace LocalServer.Players;

/// <summary>
/// A purchase the check accepted: when, the table price the client named, the hash of the receipt's store and
/// transaction (never the receipt), and the product it granted (0 for records kept before products were granted).
/// </summary>
public sealed record PurchaseRecord(DateTime At, int Price, string ReceiptSha256, int ProductKey = 0);
