using System.Numerics;
using Engine;
using Engine.UI;
using R3;

namespace Framework.UI;

/// <summary>
/// A cell of a <see cref="UIGridView{TData,TContext}"/>: made once, reused for other items, told its item in
/// <see cref="UpdateContent"/>; <see cref="selected"/> says whether it shows the grid's selection.
/// </summary>
public abstract class UIGridViewCell<TData, TContext> : Behaviour
    where TContext : UIGridViewContext, new()
{
    /// <summary>The cell's tap target; a cell without one has no tap path.</summary>
    public Button? button;
    RectTransform? _rect;
    readonly CompositeDisposable _disposables = new();

    public CompositeDisposable disposables => _disposables;

    /// <summary>The grid's shared context (set before <see cref="Initialize"/>).</summary>
    public TContext Context { get; internal set; } = null!;

    /// <summary>The item the cell shows, -1 before its first.</summary>
    public int Index { get; internal set; } = -1;

    public bool selected => Context != null && Context.index == Index && Index >= 0;

    public RectTransform Rect => _rect ??= (RectTransform)Transform;
    public float Width => Rect.Size.X;
    public float Height => Rect.Size.Y;
    public Vector2 Size => Rect.Size;

    /// <summary>
    /// Runs once, when the grid makes the cell. The tap subscription lasts the cell's life, outside its bag.
    /// </summary>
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
