using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object each frame before they are drawn (only when something
/// moved does any value change). Children are placed from the top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }

    /// <summary>Where children sit across the main axis: 0 start, 0.5 centre, 1 end.</summary>
    public float CrossAlignment { get; set; }

    /// <summary>Where the run of children sits along the main axis when it is shorter than the group.</summary>
    public float MainAlignment { get; set; }

    /// <summary>Stretch children across the main axis to the group's inner size.</summary>
    public bool StretchCross { get; set; }

    /// <summary>Resize this rectangle along the main axis to hold its children (lists in scroll views).</summary>
    public bool FitContent { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Positions the children now.</summary>
    public abstract void Apply();

    protected static bool Participates(SceneObject child, out RectTransform rt)
    {
        rt = null!;
        if (!child.ActiveSelf || child.Transform is not RectTransform r) return false;
        if (child.GetComponent<LayoutElement>() is { IgnoreLayout: true }) return false;
        rt = r;
        return true;
    }

    protected static Vector2 SizeOf(RectTransform rt)
    {
        var size = rt.Size;
        if (rt.SceneObject.GetComponent<LayoutElement>() is { } le)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Places a child with its top-left corner at (x, -y) from the group's top-left, at a size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        child.Set(new Vector2(0, 1), new Vector2(0, 1), pivot,
            new Vector2(x + pivot.X * size.X, -y - (1 - pivot.Y) * size.Y), size);
    }
}
