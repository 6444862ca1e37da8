using Engine;
using Engine.UI;
using R3;

namespace Framework.UI;

/// <summary>
/// A cell of a <see cref="UIScrollRect{TData,TContext}"/>. The list makes cells as they come into view and
/// reuses them for other items: <see cref="Initialize"/> runs once per cell object, <see cref="UpdateContent"/>
/// every time it shows an item. A cell clears its bag before it binds a new item.
/// </summary>
public abstract class UIScrollRectCell<TData, TContext> : Behaviour
    where TContext : UIScrollRectContext, new()
{
    /// <summary>The cell's tap target; a cell without one has no tap path.</summary>
    public Button? button;
    RectTransform? _rect;
    readonly CompositeDisposable _disposables = new();

    public CompositeDisposable disposables => _disposables;

    /// <summary>The list's shared context (set before <see cref="Initialize"/>).</summary>
    public TContext Context { get; internal set; } = null!;

    /// <summary>The item the cell shows, -1 before its first.</summary>
    public int Index { get; internal set; } = -1;

    public RectTransform Rect => _rect ??= (RectTransform)Transform;
    public float Width => Rect.Size.X;
    public float Height => Rect.Size.Y;

    /// <summary>Runs once, when the list makes the cell.</summary>
    public virtual void Initialize()
    {
        button?.OnClick.Subscribe(this, static (_, cell) => cell.Context.OnCellClicked?.Invoke(cell.Index));
    }

    /// <summary>Shows <paramref name="itemData"/>, the item at <see cref="Index"/>.</summary>
    public abstract void UpdateContent(TData itemData);

    public virtual void Dispose() => _disposables.Clear();

    protected override void OnDestroy()
    {
        Dispose();
        _disposables.Dispose();
    }
}
