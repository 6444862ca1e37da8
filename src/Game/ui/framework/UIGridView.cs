using Engine;
using Engine.Motion;
using Engine.UI;
using R3;

namespace Framework.UI;

/// <summary>
/// A virtualised grid of <typeparamref name="TData"/> items: rows of as many template-sized cells as fit
/// across the view, made only while in view and reused. A tap on a cell selects it and centres it. A new
/// selection or spacing is not laid out at once; cells read it the next time they draw an item.
/// </summary>
public abstract class UIGridView<TData, TContext> : Behaviour
    where TContext : UIGridViewContext, new()
{
    const float ClickScrollSeconds = 0.4f;

    /// <summary>Builds one cell; the root carries the cell component and its size is the cell size.</summary>
    public TemplateBuilder? cellTemplate;

    /// <summary>The scroll axis, read when the grid first runs.</summary>
    public bool vertical = true;

    readonly CompositeDisposable _disposables = new();
    VirtualCells<TData, UIGridViewCell<TData, TContext>>? _cells;

    public CompositeDisposable disposables => _disposables;

    public TContext Context { get; } = new();

    /// <summary>The scroll view underneath (made on the grid's own object unless one is there).</summary>
    public VirtualList ScrollView => Cells.List;

    public int DataCount => _cells?.Count ?? 0;

    /// <summary>Cell objects made so far.</summary>
    public int CellCount => _cells?.CellCount ?? 0;

    public float PaddingTop { get => ScrollView.PaddingHead; set => ScrollView.PaddingHead = value; }
    public float PaddingBottom { get => ScrollView.PaddingTail; set => ScrollView.PaddingTail = value; }

    /// <summary>Between rows (along the scroll axis).</summary>
    public float SpacingY { get => ScrollView.Spacing; set => ScrollView.Spacing = value; }

    /// <summary>Between the cells of a row.</summary>
    public float SpacingX { get => ScrollView.CrossSpacing; set => ScrollView.CrossSpacing = value; }

    VirtualCells<TData, UIGridViewCell<TData, TContext>> Cells
    {
        get
        {
            if (_cells is null) Initialize();
            return _cells!;
        }
    }

    /// <summary>Routes cell taps to <see cref="OnCellClicked"/>, then makes the grid (once).</summary>
    public virtual void Initialize()
    {
        if (_cells != null) return;
        Context.OnCellClicked = OnCellClicked;
        var template = cellTemplate ?? throw new InvalidOperationException($"{SceneObject.Name}: the grid has no cell template");
        var list = SceneObject.GetComponent<VirtualList>() ?? VirtualList.Create(SceneObject, vertical);
        list.Vertical = vertical;
        _cells = new VirtualCells<TData, UIGridViewCell<TData, TContext>>(list, template, Created, Bind);
        var size = _cells.TemplateSize;
        list.CellSize = vertical ? size.Y : size.X;
        list.CellCrossSize = vertical ? size.X : size.Y;
        list.Columns = 0;
    }

    void Created(UIGridViewCell<TData, TContext> cell)
    {
        cell.Context = Context;
        cell.Initialize();
    }

    static void Bind(UIGridViewCell<TData, TContext> cell, int index, TData item)
    {
        cell.Index = index;
        cell.UpdateContent(item);
    }

    protected override void Start() => _ = Cells;

    /// <summary>Shows <paramref name="items"/> (replacing the old ones); the selection stays.</summary>
    public virtual void UpdateContents(IList<TData> items) => Cells.UpdateData(items);

    /// <summary>The cell showing item <paramref name="index"/>, when it is in view.</summary>
    public UIGridViewCell<TData, TContext>? CellAt(int index) => _cells?.CellAt(index);

    /// <summary>Stores the selection; the cells show it when they next draw.</summary>
    public void UpdateSelection(int index)
    {
        if (Context.index != index) Context.index = index;
    }

    public void ScrollTo(int index, float duration, Ease easing, Alignment alignment)
    {
        if (!InRange(index)) return;
        UpdateSelection(index);
        ScrollView.ScrollTo(index, duration, easing, GetAlignment(alignment));
    }

    public void JumpTo(int index, Alignment alignment)
    {
        if (!InRange(index)) return;
        UpdateSelection(index);
        ScrollView.JumpTo(index, GetAlignment(alignment));
    }

    /// <summary>Selects an item and centres it; indices outside the data are ignored.</summary>
    public virtual void OnCellClicked(int index)
    {
        if (!InRange(index)) return;
        ScrollTo(index, ClickScrollSeconds, Ease.InOutQuint, Alignment.Middle);
    }

    public float GetAlignment(Alignment alignment) => ScrollAlignment.Of(alignment);

    public virtual void Dispose() => _disposables.Clear();

    protected override void OnDestroy()
    {
        Dispose();
        _disposables.Dispose();
    }

    bool InRange(int index) => index >= 0 && index < DataCount;
}
