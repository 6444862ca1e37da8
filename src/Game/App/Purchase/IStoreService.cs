namespace Game.App.Purchase;

/// <summary>What the game asks of the app store's in-app purchase service.</summary>
public interface IStoreService
{
    /// <summary>Initialises with the consumable products by id; the listener hears the outcome.</summary>
    void Initialize(IReadOnlyList<string> consumableProductIds, IStoreListener listener);
}
