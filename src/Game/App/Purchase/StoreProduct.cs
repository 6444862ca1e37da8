namespace Game.App.Purchase;

/// <summary>A product as the store knows it: its id, whether it can be bought, its local price and, once bought, its receipt.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string definitionId, bool availableToPurchase, decimal localizedPrice, string isoCurrencyCode)
    {
        DefinitionId = definitionId;
        AvailableToPurchase = availableToPurchase;
        LocalizedPrice = localizedPrice;
        IsoCurrencyCode = isoCurrencyCode;
    }

    public string DefinitionId { get; }

    public bool AvailableToPurchase { get; }

    public decimal LocalizedPrice { get; }

    public string IsoCurrencyCode { get; }

    /// <summary>The store's receipt of the purchase being reported; null otherwise.</summary>
    public string? Receipt { get; set; }

    /// <summary>The store's id of the purchase being reported.</summary>
    public string? TransactionId { get; set; }
}
