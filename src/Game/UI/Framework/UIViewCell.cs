namespace Game.UI.Framework;

using Engine.UI;
using R3;

/// <summary>
/// What list and grid cells share: taps of the cell's button go to the view's cell click action, and a bag
/// the cell clears before it binds a new item.
/// </summary>
public abstract class UIViewCell<TData> : VirtualCell<TData>
{
    readonly CompositeDisposable _disposables = new();

    public CompositeDisposable disposables => _disposables;

    /// <summary>Where the cell's taps go, read at each tap.</summary>
    protected abstract Action<int>? ClickTarget { get; }

    /// <summary>Sends each tap to the click action with the cell's item; the subscription lasts the cell's life, outside its bag.</summary>
    protected void RouteTaps<T>(Observable<T>? clicks) =>
        clicks?.Subscribe(this, static (_, cell) => cell.ClickTarget?.Invoke(cell.Index));

    public virtual void Dispose() => _disposables.Clear();

    protected override void OnDestroy()
    {
        Dispose();
        _disposables.Dispose();
    }
}
