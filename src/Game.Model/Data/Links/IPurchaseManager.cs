namespace Game.Model.Data.Links;

using Game.Shared.Tables.Rows;

/// <summary>The in-app purchase manager as the title flow starts it, once the server login is complete, and as the shop buys through it.</summary>
public interface IPurchaseManager
{
    void Init();

    /// <summary>Starts the store purchase of a store product id; the server grants the items once it has verified the receipt.</summary>
    void TryPurchase(string productId);

    /// <summary>The store product id of a paid product on this platform; "" where no store sells it.</summary>
    string GetProductKey(RowProduct row);

    /// <summary>The store's price text of a product ("{price} {currency}"); "" while the store does not know it.</summary>
    string GetPrice(RowProduct row);
}
