namespace Engine.UI;

/// <summary>
/// Overrides what layout groups read of a child: a fixed size, a share of the group's inner size, a share
/// of the room left over, the size of its own text, or to leave it out.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    /// <summary>Size along each axis; a negative value keeps the child's own size.</summary>
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    /// <summary>Fraction of the group's inner width or height (after padding); negative when not relative.</summary>
    public float RelativeWidth { get; set; } = -1f;
    public float RelativeHeight { get; set; } = -1f;
    /// <summary>Share of the room left along a flow's axis once the other children have theirs (0 takes none).</summary>
    public float FlexibleWidth { get; set; }
    public float FlexibleHeight { get; set; }
    /// <summary>Width from the text on this object (its one-line width plus <see cref="TextMargin"/> each side), capped by the room there is.</summary>
    public bool FitText { get; set; }
    public float TextMargin { get; set; }
    /// <summary>The least size a flexible or text-sized child shrinks to.</summary>
    public float MinWidth { get; set; }
    public float MinHeight { get; set; }
}
