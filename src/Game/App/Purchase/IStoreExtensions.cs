namespace Game.App.Purchase;

/// <summary>The store's platform extensions; the Apple store's restores earlier transactions.</summary>
public interface IStoreExtensions
{
    void RestoreTransactions(Action<bool> done);
}
