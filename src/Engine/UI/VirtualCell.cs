namespace Engine.UI;

using System.Numerics;

/// <summary>
/// A cell of a <see cref="VirtualView{TData,TCell}"/>: made once from the view's template and reused for
/// other items as the view scrolls. <see cref="Initialize"/> runs once per cell object,
/// <see cref="UpdateContent"/> every time it shows an item.
/// </summary>
public abstract class VirtualCell<TData> : Behaviour
{
    RectTransform? _rect;

    /// <summary>The item the cell shows, -1 before its first.</summary>
    public int Index { get; internal set; } = -1;

    public RectTransform Rect => _rect ??= (RectTransform)Transform;
    public float Width => Rect.Size.X;
    public float Height => Rect.Size.Y;
    public Vector2 Size => Rect.Size;

    /// <summary>Runs once, when the view makes the cell.</summary>
    public virtual void Initialize() { }

    /// <summary>Shows <paramref name="itemData"/>, the item at <see cref="Index"/>.</summary>
    public abstract void UpdateContent(TData itemData);
}
