using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object before they are drawn, when anything it reads changed: its own
/// rectangle or settings, its children (which, in what order, active or not, their sizes) or a layout
/// element. Children are placed from the top-left corner.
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

    int _applied;
    bool _hasApplied;

    /// <summary>Applies the layout unless nothing it reads changed since the last time.</summary>
    internal void ApplyIfChanged()
    {
        if (_hasApplied && Signature() == _applied) return;
        Apply();
        // Taken after placing, so the children's new places count as seen.
        _applied = Signature();
        _hasApplied = true;
    }

    int Signature()
    {
        var h = new HashCode();
        var self = RectTransform;
        h.Add(self.Version);
        h.Add(self.Size);
        h.Add(self.Pivot);
        h.Add(Padding);
        h.Add(Spacing);
        h.Add(CrossAlignment);
        h.Add(MainAlignment);
        h.Add(StretchCross);
        h.Add(FitContent);
        AddSettings(ref h);
        var children = SceneObject.Children;
        h.Add(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            h.Add(RuntimeHelpers.GetHashCode(child));
            h.Add(child.ActiveSelf);
            if (child.Transform is RectTransform rt)
            {
                h.Add(rt.Version);
                h.Add(rt.Pivot);
            }
            // The child's own element, not a count shared by every loop in the process: another screen's
            // changes must not lay this one out again.
            if (child.GetComponent<LayoutElement>() is { } le)
            {
                h.Add(le.IgnoreLayout);
                h.Add(le.PreferredWidth);
                h.Add(le.PreferredHeight);
            }
        }
        return h.ToHashCode();
    }

    /// <summary>Adds the settings of a kind of group to what decides whether it must lay out again.</summary>
    protected virtual void AddSettings(ref HashCode hash)
    {
    }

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
