using Engine;
using Engine.Motion;
using Engine.UI;

namespace Framework.UI;

/// <summary>
/// A virtualised list of <typeparamref name="TData"/> items: only the cells in view exist, made from
/// <see cref="cellTemplate"/> and reused as the list scrolls. Keeps a selection in its context; selecting
/// lays the visible cells out again so they redraw their selected state.
/// </summary>
public abstract class UIScrollRect<TData, TContext> : Behaviour
    where TContext : UIScrollRectContext, new()
{
    const float ClickScrollSeconds = 0.4f;

    /// <summary>Builds one cell; the root carries the cell component and its size is the cell size.</summary>
    public TemplateBuilder? cellTemplate;

    /// <summary>The scroll axis, read when the list first runs.</summary>
    public bool vertical = true;

    VirtualCells<TData, UIScrollRectCell<TData, TContext>>? _cells;

    public TContext Context { get; } = new();

    /// <summary>The scroll view underneath (made on the list's own object unless one is there).</summary>
    public VirtualList ScrollView => Cells.List;

    public virtual TemplateBuilder? CellTemplate => cellTemplate;

    /// <summary>The template cell's height on a vertical list, its width on a horizontal one.</summary>
    public virtual float CellSize => vertical ? Cells.TemplateSize.Y : Cells.TemplateSize.X;

    public int DataCount => _cells?.Count ?? 0;

    /// <summary>Cell objects made so far.</summary>
    public int CellCount => _cells?.CellCount ?? 0;

    public float PaddingTop
    {
        get => ScrollView.PaddingHead;
        set { ScrollView.PaddingHead = value; ScrollView.Refresh(); }
    }

    public float PaddingBottom
    {
        get => ScrollView.PaddingTail;
        set { ScrollView.PaddingTail = value; ScrollView.Refresh(); }
    }

    public float Spacing
    {
        get => ScrollView.Spacing;
        set { ScrollView.Spacing = value; ScrollView.Refresh(); }
    }

    VirtualCells<TData, UIScrollRectCell<TData, TContext>> Cells => _cells ??= Build();

    VirtualCells<TData, UIScrollRectCell<TData, TContext>> Build()
    {
        var template = CellTemplate ?? throw new InvalidOperationException($"{SceneObject.Name}: the list has no cell template");
        var list = SceneObject.GetComponent<VirtualList>() ?? VirtualList.Create(SceneObject, vertical);
        list.Vertical = vertical;
        var cells = new VirtualCells<TData, UIScrollRectCell<TData, TContext>>(list, template, Created, Bind);
        _cells = cells;
        list.CellSize = CellSize;
        list.CellCrossSize = 0f;
        list.Columns = 1;
        return cells;
    }

    void Created(UIScrollRectCell<TData, TContext> cell)
    {
        cell.Context = Context;
        cell.Initialize();
    }

    static void Bind(UIScrollRectCell<TData, TContext> cell, int index, TData item)
    {
        cell.Index = index;
        cell.UpdateContent(item);
    }

    protected override void Start() => _ = Cells;

    /// <summary>Shows <paramref name="items"/> (replacing the old ones); the selection stays.</summary>
    public virtual void UpdateData(IList<TData> items) => Cells.UpdateData(items);

    /// <summary>The cell showing item <paramref name="index"/>, when it is in view.</summary>
    public UIScrollRectCell<TData, TContext>? CellAt(int index) => _cells?.CellAt(index);

    public void UpdateSelection(int index)
    {
        if (Context.index == index) return;
        Context.index = index;
        ScrollView.Refresh();
    }

    /// <summary>Selects an item and scrolls it to <paramref name="alignment"/> of the view over <paramref name="duration"/> seconds.</summary>
    public void ScrollTo(int index, float duration, Ease easing, Alignment alignment)
    {
        if (!InRange(index)) return;
        UpdateSelection(index);
        ScrollView.ScrollTo(index, duration, easing, GetAlignment(alignment));
    }

    /// <summary>Selects an item and moves it to <paramref name="alignment"/> of the view at once.</summary>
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
        UpdateSelection(index);
        ScrollTo(index, ClickScrollSeconds, Ease.InOutQuint, Alignment.Middle);
    }

    /// <summary>Whether item <paramref name="idx"/> is in view: within one cell of the scroll position that shows it first.</summary>
    public bool IsCellActived(int idx)
    {
        if (!InRange(idx)) return false;
        var view = ScrollView;
        if (!view.CanScroll) return true;
        return MathF.Abs(view.ScrollPosition - view.PositionOf(idx, 0f)) < CellSize;
    }

    public float GetAlignment(Alignment alignment) => ScrollAlignment.Of(alignment);

    bool InRange(int index) => index >= 0 && index < DataCount;
}
