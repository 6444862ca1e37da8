namespace Game.UI.Framework;

using System.Numerics;
using Engine.UI;
using R3;

/// <summary>
/// A virtualised grid of <typeparamref name="TData"/> items: rows of as many template-sized cells as fit
/// across the view, made only while in view and reused. A tap on a cell selects it and centres it. A new
/// selection, padding or spacing is not laid out at once; cells read it the next time they draw an item.
/// </summary>
public abstract class UIGridView<TData, TContext> : UIVirtualView<TData, UIGridViewCell<TData, TContext>>
    where TContext : UIGridViewContext, new()
{
    readonly CompositeDisposable _disposables = new();

    public CompositeDisposable disposables => _disposables;

    public TContext Context { get; } = new();

    public float PaddingTop { get => ScrollView.PaddingHead; set => ScrollView.PaddingHead = value; }
    public float PaddingBottom { get => ScrollView.PaddingTail; set => ScrollView.PaddingTail = value; }

    /// <summary>Between rows (along the scroll axis).</summary>
    public float SpacingY { get => ScrollView.Spacing; set => ScrollView.Spacing = value; }

    /// <summary>Between the cells of a row.</summary>
    public float SpacingX { get => ScrollView.CrossSpacing; set => ScrollView.CrossSpacing = value; }

    /// <summary>Makes the grid (once, also on first use), its cell taps routed to <see cref="OnCellClicked"/>.</summary>
    public virtual void Initialize() => Build();

    protected override void OnBuilding() => Context.OnCellClicked = OnCellClicked;

    protected override void Start() => Initialize();

    protected override void Configure(VirtualList list, Vector2 templateSize)
    {
        list.CellSize = vertical ? templateSize.Y : templateSize.X;
        list.CellCrossSize = vertical ? templateSize.X : templateSize.Y;
        list.Columns = 0;
    }

    protected override void OnCellCreated(UIGridViewCell<TData, TContext> cell) => cell.Context = Context;

    /// <summary>Shows <paramref name="items"/> (replacing the old ones); the selection stays.</summary>
    public virtual void UpdateContents(IList<TData> items) => SetItems(items);

    /// <summary>Stores the selection; the cells show it when they next draw.</summary>
    public override void UpdateSelection(int index) => Context.index = index;

    public virtual void Dispose() => _disposables.Clear();

    protected override void OnDestroy()
    {
        Dispose();
        _disposables.Dispose();
    }
}
