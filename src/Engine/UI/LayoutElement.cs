namespace Engine.UI;

/// <summary>Overrides what layout groups read of a child: its preferred size, or to leave it out.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    /// <summary>Size along each axis; a negative value keeps the child's own size.</summary>
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    /// <summary>Share of the space left over, for groups that expand their children.</summary>
    public float FlexibleWidth { get; set; }
    public float FlexibleHeight { get; set; }
}
