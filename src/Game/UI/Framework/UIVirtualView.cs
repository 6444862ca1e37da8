namespace Game.UI.Framework;

using Engine;
using Engine.Motion;
using Engine.UI;

/// <summary>
/// What lists and grids share: a cell template, the scroll axis, a selection, and moving to an item with an
/// <see cref="Alignment"/> (which selects it). Indices outside the data are ignored.
/// </summary>
public abstract class UIVirtualView<TData, TCell> : VirtualView<TData, TCell> where TCell : UIViewCell<TData>
{
    protected const float ClickScrollSeconds = 0.4f;

    /// <summary>Builds one cell; the root carries the cell component and its size is the cell size.</summary>
    public TemplateBuilder? cellTemplate;

    /// <summary>The scroll axis, read when the view first runs.</summary>
    public bool vertical = true;

    public virtual TemplateBuilder? CellTemplate => cellTemplate;

    protected override TemplateBuilder? Template => CellTemplate;
    protected override bool Vertical => vertical;

    /// <summary>Stores the selected item (in the view's context).</summary>
    public abstract void UpdateSelection(int index);

    /// <summary>Selects an item and scrolls it to <paramref name="alignment"/> of the view over <paramref name="duration"/> seconds.</summary>
    public void ScrollTo(int index, float duration, Ease easing, Alignment alignment)
    {
        if (!InRange(index)) return;
        UpdateSelection(index);
        ScrollToItem(index, duration, easing, GetAlignment(alignment));
    }

    /// <summary>Selects an item and moves it to <paramref name="alignment"/> of the view at once.</summary>
    public void JumpTo(int index, Alignment alignment)
    {
        if (!InRange(index)) return;
        UpdateSelection(index);
        JumpToItem(index, GetAlignment(alignment));
    }

    /// <summary>Selects an item and centres it over 0.4 seconds.</summary>
    public virtual void OnCellClicked(int index)
    {
        if (!InRange(index)) return;
        UpdateSelection(index);
        ScrollTo(index, ClickScrollSeconds, Ease.InOutQuint, Alignment.Middle);
    }

    public float GetAlignment(Alignment alignment) => ScrollAlignment.Of(alignment);
}
