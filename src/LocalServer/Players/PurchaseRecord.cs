namespace LocalServer.Players;

/// <summary>A purchase the check accepted: when, the table price the client named, and the receipt's hash (never the receipt).</summary>
public sealed record PurchaseRecord(DateTime At, int Price, string ReceiptSha256);
