namespace Engine.UI;

/// <summary>Overrides what layout groups read of a child: its preferred size, or to leave it out.</summary>
public sealed class LayoutElement : Behaviour
{
    bool _ignore;
    float _width = -1f, _height = -1f;

    /// <summary>Counts changes of any layout element, so groups know to lay out again.</summary>
    internal static int Epoch;

    public bool IgnoreLayout { get => _ignore; set { _ignore = value; Interlocked.Increment(ref Epoch); } }
    /// <summary>Size along each axis; a negative value keeps the child's own size.</summary>
    public float PreferredWidth { get => _width; set { _width = value; Interlocked.Increment(ref Epoch); } }
    public float PreferredHeight { get => _height; set { _height = value; Interlocked.Increment(ref Epoch); } }
    /// <summary>Share of the space left over, for groups that expand their children.</summary>
    public float FlexibleWidth { get; set; }
    public float FlexibleHeight { get; set; }

    protected override void OnDestroy() => Interlocked.Increment(ref Epoch);
}
