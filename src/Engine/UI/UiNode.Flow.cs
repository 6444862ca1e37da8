namespace Engine.UI;

using System.Numerics;

// Flows: a node lays its children out in a column, a row or a grid with the theme's gaps and padding, and each
// child says how it is sized there (its own size, a fixed or relative one, a share of the room left, its text).
public sealed partial class UiNode
{
    /// <summary>Children top to bottom, <paramref name="gap"/> apart (the theme's spacing unless given), each as wide as the inner width unless <paramref name="stretch"/> is off.</summary>
    public UiNode Column(float? gap = null, float padding = 0, bool stretch = true, bool fit = false, float align = 0.5f)
    {
        var g = Object.GetComponent<VerticalLayoutGroup>() ?? Object.AddComponent<VerticalLayoutGroup>();
        g.Spacing = gap ?? Theme.Spacing;
        g.Padding = Padding.All(padding);
        g.StretchCross = stretch;
        g.CrossAlignment = align;
        g.FitContent = fit;
        return this;
    }

    /// <summary>Children left to right, <paramref name="gap"/> apart, centred across unless <paramref name="stretch"/> makes them as tall as the row.</summary>
    public UiNode Row(float? gap = null, float padding = 0, bool stretch = false, bool fit = false, float align = 0.5f)
    {
        var g = Object.GetComponent<HorizontalLayoutGroup>() ?? Object.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = gap ?? Theme.Spacing;
        g.Padding = Padding.All(padding);
        g.StretchCross = stretch;
        g.CrossAlignment = align;
        g.FitContent = fit;
        return this;
    }

    /// <summary><paramref name="columns"/> equal columns sharing the inner width, <paramref name="gap"/> apart each way; cells <paramref name="cellHeight"/> high (square when 0).</summary>
    public UiNode Cells(int columns, float cellHeight = 0, float? gap = null, float padding = 0, bool fit = false)
    {
        var g = Object.GetComponent<GridLayoutGroup>() ?? Object.AddComponent<GridLayoutGroup>();
        var s = gap ?? Theme.Spacing;
        g.CellSize = new Vector2(0, cellHeight);
        g.CellSpacing = new Vector2(s, s);
        g.Columns = columns;
        g.Padding = Padding.All(padding);
        g.FitContent = fit;
        return this;
    }

    /// <summary>Sets the padding of this node's flow.</summary>
    public UiNode Pad(Padding padding)
    {
        FlowOf().Padding = padding;
        return this;
    }

    public UiNode Pad(float horizontal, float vertical) => Pad(Padding.Symmetric(horizontal, vertical));

    /// <summary>Where the run of children sits along the flow when it is shorter: 0 start, 0.5 middle, 1 end.</summary>
    public UiNode Justify(float along)
    {
        FlowOf().MainAlignment = along;
        return this;
    }

    /// <summary>The flow also takes the size of its largest child across (a row as tall as its tallest cell).</summary>
    public UiNode FitAcross()
    {
        FlowOf().FitCross = true;
        return this;
    }

    LayoutGroup FlowOf() => Object.GetComponent<LayoutGroup>() ?? throw new InvalidOperationException(Object.Name + " has no flow");

    LayoutElement Element() => Object.GetComponent<LayoutElement>() ?? Object.AddComponent<LayoutElement>();

    /// <summary>In a flow: takes a share (<paramref name="weight"/>) of the room the other children leave along it.</summary>
    public UiNode Grow(float weight = 1f)
    {
        var e = Element();
        e.FlexibleWidth = weight;
        e.FlexibleHeight = weight;
        return this;
    }

    /// <summary>In a flow: this width, whatever the flow's size.</summary>
    public UiNode Width(float width)
    {
        Element().PreferredWidth = width;
        Rect.SizeDelta = new Vector2(width, Rect.SizeDelta.Y);
        return this;
    }

    /// <summary>In a flow: this height, whatever the flow's size.</summary>
    public UiNode Height(float height)
    {
        Element().PreferredHeight = height;
        Rect.SizeDelta = new Vector2(Rect.SizeDelta.X, height);
        return this;
    }

    /// <summary>In a flow: a fixed size (a picture's own).</summary>
    public UiNode Fixed(float width, float height) => Width(width).Height(height);

    /// <summary>In a flow: a square of side <paramref name="side"/>.</summary>
    public UiNode Square(float side) => Fixed(side, side);

    /// <summary>In a flow: fractions of the flow's inner width and height (negative keeps that side as it is).</summary>
    public UiNode Relative(float width = -1f, float height = -1f)
    {
        var e = Element();
        e.RelativeWidth = width;
        e.RelativeHeight = height;
        return this;
    }

    /// <summary>In a flow: as tall as the flow's inner height (a row's full height, whatever its cross alignment).</summary>
    public UiNode FullHeight() => Relative(height: 1f);

    /// <summary>In a flow: as wide as this node's text on one line, with <paramref name="margin"/> each side; narrower only when the flow is full.</summary>
    public UiNode FitText(float margin = 0f, float minWidth = 0f)
    {
        var e = Element();
        e.FitText = true;
        e.TextMargin = margin;
        e.MinWidth = minWidth;
        return this;
    }

    /// <summary>In a flow: never narrower than <paramref name="width"/> (a flexible child keeps it when text-sized ones are wide).</summary>
    public UiNode MinWidth(float width)
    {
        Element().MinWidth = width;
        return this;
    }

    /// <summary>Left out of its parent's flow (placed by itself: a mark on a corner, an overlay).</summary>
    public UiNode Float()
    {
        Element().IgnoreLayout = true;
        return this;
    }

    /// <summary>Fills the parent less <paramref name="horizontal"/> on the left and right and <paramref name="vertical"/> above and below.</summary>
    public UiNode Inset(float horizontal, float vertical) => Fill(horizontal, vertical, horizontal, vertical);

    /// <summary>Fills the parent less <paramref name="all"/> on every side.</summary>
    public UiNode Inset(float all) => Fill(all, all, all, all);

    /// <summary>A one-line label that shrinks to fit its box instead of wrapping.</summary>
    public UiNode OneLine()
    {
        var t = Get<Text>();
        t.Wrap = false;
        t.AutoSize = true;
        return this;
    }
}
