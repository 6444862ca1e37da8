namespace Engine.UI;

using System.Numerics;
using System.Runtime.CompilerServices;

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

    /// <summary>Resize this rectangle across the main axis to its largest child (a row as tall as its tallest cell).</summary>
    public bool FitCross { get; set; }

    /// <summary>The size this group would take to hold its children, padding included, at its current inner size.</summary>
    public abstract System.Numerics.Vector2 ContentSize();

    /// <summary>Whether this group sizes itself along an axis (0 width, 1 height) from its children.</summary>
    public virtual bool Fits(int axis) => false;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Positions the children now.</summary>
    public abstract void Apply();

    int _applied;
    bool _hasApplied;

    /// <summary>
    /// Lays out the flows of an active tree now, parents before children, instead of at the next frame's layout
    /// pass: for a list's cell just made or shown, whose buttons may be found by place in the same frame.
    /// </summary>
    public static void ApplyTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        var comps = root.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { Enabled: true } g) g.ApplyIfChanged();
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) ApplyTree(children[i]);
    }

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
        h.Add(FitCross);
        AddSettings(ref h);
        var children = SceneObject.ChildList;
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
            // One look over the child's components for its own element (not a count shared by every loop in
            // the process: another screen's changes must not lay this one out again) and its own flow.
            var comps = child.ComponentList;
            for (var c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                if (comp.uiRole == UiRole.LayoutElement)
                {
                    var le = Unsafe.As<LayoutElement>(comp);
                    h.Add(le.IgnoreLayout);
                    h.Add(le.PreferredWidth);
                    h.Add(le.PreferredHeight);
                    h.Add(le.RelativeWidth);
                    h.Add(le.RelativeHeight);
                    h.Add(le.FlexibleWidth);
                    h.Add(le.FlexibleHeight);
                    h.Add(le.MinWidth);
                    h.Add(le.MinHeight);
                    h.Add(le.TextMargin);
                    // A text-sized child moves its neighbours when its words change.
                    if (le.FitText && child.GetComponent<Text>() is { } t) h.Add(t.PreferredWidth);
                }
                // A child flow sized by its own children: their changes reach this one through its size.
                else if (comp.uiRole == UiRole.LayoutGroup && Unsafe.As<LayoutGroup>(comp) is { Enabled: true } g && (g.Fits(0) || g.Fits(1)))
                    h.Add(g.ContentSize());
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

    /// <summary>The size a child asks for in a group whose inner size is <paramref name="inner"/>.</summary>
    protected static Vector2 SizeOf(RectTransform rt, Vector2 inner)
    {
        var size = rt.Size;
        if (FittingGroup(rt.SceneObject) is { } g)
        {
            var content = g.ContentSize();
            if (g.Fits(0)) size.X = content.X;
            if (g.Fits(1)) size.Y = content.Y;
        }
        if (rt.SceneObject.GetComponent<LayoutElement>() is { } le)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
            if (le.RelativeWidth >= 0) size.X = le.RelativeWidth * inner.X;
            if (le.RelativeHeight >= 0) size.Y = le.RelativeHeight * inner.Y;
            if (le.FitText && rt.SceneObject.GetComponent<Text>() is { } t)
                size.X = MathF.Min(t.PreferredWidth + 2 * le.TextMargin, inner.X);
            size.X = MathF.Max(size.X, le.MinWidth);
            size.Y = MathF.Max(size.Y, le.MinHeight);
        }
        return size;
    }

    /// <summary>The child's own group when it sizes itself from its children.</summary>
    protected static LayoutGroup? FittingGroup(SceneObject child)
    {
        var comps = child.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i].uiRole == UiRole.LayoutGroup && Unsafe.As<LayoutGroup>(comps[i]) is { Enabled: true } g && (g.Fits(0) || g.Fits(1))) return g;
        return null;
    }

    /// <summary>Places a child with its top-left corner at (x, -y) from the group's top-left, at a size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        child.Set(new Vector2(0, 1), new Vector2(0, 1), pivot,
            new Vector2(x + pivot.X * size.X, -y - (1 - pivot.Y) * size.Y), size);
    }
}
