namespace Game.App.Purchase;

/// <summary>The store once initialised: its products, and starting and confirming purchases.</summary>
public interface IStoreController
{
    StoreProduct? WithId(string productId);

    void InitiatePurchase(StoreProduct product);

    void ConfirmPendingPurchase(StoreProduct product);
}
