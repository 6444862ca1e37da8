namespace Game.UI.Framework;

using System.Numerics;
using Engine.UI;

/// <summary>
/// A virtualised list of <typeparamref name="TData"/> items: only the cells in view exist, made from
/// <c>cellTemplate</c> and reused as the list scrolls. Selecting lays the visible cells out again so they
/// redraw their selected state; paddings and spacing lay it out at once.
/// </summary>
public abstract class UIScrollRect<TData, TContext> : UIVirtualView<TData, UIScrollRectCell<TData, TContext>>
    where TContext : UIScrollRectContext, new()
{
    public TContext Context { get; } = new();

    /// <summary>The template cell's height on a vertical list, its width on a horizontal one.</summary>
    public virtual float CellSize => vertical ? TemplateSize.Y : TemplateSize.X;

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

    protected override void Configure(VirtualList list, Vector2 templateSize)
    {
        list.CellSize = vertical ? templateSize.Y : templateSize.X;
        list.CellCrossSize = 0f;
        list.Columns = 1;
    }

    protected override void OnCellCreated(UIScrollRectCell<TData, TContext> cell) => cell.Context = Context;

    /// <summary>Shows <paramref name="items"/> (replacing the old ones); the selection stays.</summary>
    public virtual void UpdateData(IList<TData> items) => SetItems(items);

    public override void UpdateSelection(int index)
    {
        if (Context.index == index) return;
        Context.index = index;
        ScrollView.Refresh();
    }

    /// <summary>Whether item <paramref name="idx"/> is in view: within one cell of the scroll position that shows it first.</summary>
    public bool IsCellActived(int idx)
    {
        if (!InRange(idx)) return false;
        var view = ScrollView;
        if (!view.CanScroll) return true;
        return MathF.Abs(view.ScrollPosition - view.PositionOf(idx, 0f)) < CellSize;
    }
}
