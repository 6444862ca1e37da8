namespace Engine.UI;

using System.Numerics;
using Engine.Drawing;
using Engine.Sprites;

/// <summary>
/// A fluent handle on a UI scene object, so a screen reads as a short description:
/// <c>root.Child("Panel").Center(800, 500).Panel().Child("Title").Top(40, 80).Label("Hi", theme.TitleSize)</c>.
/// Placement calls set the rect transform; look calls add components styled by the theme.
/// </summary>
public sealed partial class UiNode
{
    public UiNode(SceneObject obj, UiTheme? theme = null)
    {
        Object = obj;
        Theme = theme ?? UiTheme.Default;
    }

    public SceneObject Object { get; }
    public UiTheme Theme { get; }
    public RectTransform Rect => (RectTransform)Object.Transform;

    public T Get<T>() where T : class => Object.GetComponent<T>() ?? throw new InvalidOperationException($"{Object.Name} has no {typeof(T).Name}");

    /// <summary>A new child with a rect transform (centred, 100 x 100 until placed).</summary>
    public UiNode Child(string name) => new(SceneObject.Create<RectTransform>(name, Object), Theme);

    public UiNode With<T>(Action<T> configure) where T : Component, new()
    {
        configure(Object.GetComponent<T>() ?? Object.AddComponent<T>());
        return this;
    }

    public UiNode Do(Action<UiNode> action)
    {
        action(this);
        return this;
    }

    public UiNode Active(bool on)
    {
        Object.SetActive(on);
        return this;
    }

    // ---- placement ----

    public UiNode Anchors(Vector2 min, Vector2 max, Vector2? pivot = null)
    {
        Rect.AnchorMin = min;
        Rect.AnchorMax = max;
        if (pivot is { } p) Rect.Pivot = p;
        return this;
    }

    public UiNode Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    public UiNode Pos(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public UiNode Fill(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Rect.Stretch(left, bottom, right, top);
        return this;
    }

    public UiNode Center(float width, float height, float x = 0, float y = 0) =>
        Place(new Vector2(0.5f, 0.5f), width, height, x, y);

    /// <summary>Anchored at a point of the parent (0..1 each way) with the same pivot, a size and an offset.</summary>
    public UiNode Place(Vector2 anchor, float width, float height, float x = 0, float y = 0)
    {
        Rect.Set(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));
        return this;
    }

    /// <summary>Slot <paramref name="index"/> of <paramref name="count"/> equal columns of the parent, <paramref name="gap"/> apart.</summary>
    public UiNode Slot(int index, int count, float gap = 0)
    {
        Rect.AnchorMin = new Vector2((float)index / count, 0);
        Rect.AnchorMax = new Vector2((float)(index + 1) / count, 1);
        Rect.Pivot = new Vector2(0.5f, 0.5f);
        // Equal widths: slot i gives up i/n of a gap on its left and the rest of its share on its right.
        Rect.OffsetMin = new Vector2(gap * index / count, 0);
        Rect.OffsetMax = new Vector2(-gap * (count - 1 - index) / count, 0);
        return this;
    }

    /// <summary>A band across the top of the parent, <paramref name="inset"/> below its top edge.</summary>
    public UiNode Top(float inset, float height, float sideMargin = 0)
    {
        Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -inset), new Vector2(-2 * sideMargin, height));
        return this;
    }

    /// <summary>A band across the bottom of the parent, <paramref name="inset"/> above its bottom edge.</summary>
    public UiNode Bottom(float inset, float height, float sideMargin = 0)
    {
        Rect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, inset), new Vector2(-2 * sideMargin, height));
        return this;
    }

    // ---- looks ----

    public UiNode Image(Color color, Sprite? sprite = null, bool sliced = false)
    {
        var img = Object.GetComponent<Image>() ?? Object.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        return this;
    }

    public UiNode Sprite(Sprite? sprite, bool preserveAspect = true)
    {
        var img = Object.GetComponent<Image>() ?? Object.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = preserveAspect;
        return this;
    }

    /// <summary>A rounded panel a step lighter than the background, with a faint frame.</summary>
    public UiNode Panel(Color? fill = null, Color? frame = null)
    {
        Image(fill ?? Theme.Panel, Theme.PanelSprite, sliced: true);
        var f = Child("Frame").Fill();
        f.Image(frame ?? Theme.Frame, Theme.FrameSprite, sliced: true);
        f.Get<Image>().RaycastTarget = false;
        f.Object.AddComponent<LayoutElement>().IgnoreLayout = true;
        return this;
    }

    public UiNode Label(string text, float? size = null, Color? color = null, TextAlign align = TextAlign.Center, bool shadow = false)
    {
        var t = Object.GetComponent<Text>() ?? Object.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size ?? Theme.BodySize;
        t.Color = color ?? Theme.Text;
        t.Alignment = align;
        t.VerticalAlignment = TextVerticalAlign.Middle;
        t.RaycastTarget = false;
        if (shadow) t.ShadowColor = Theme.Shadow;
        return this;
    }

    /// <summary>A rounded button with a centred label: gold when primary, panel-coloured otherwise.</summary>
    public UiNode Button(string label, bool primary = false, Action? onClick = null)
    {
        Image(primary ? Theme.Accent : Theme.PanelLight, Theme.PanelSprite, sliced: true);
        var b = Object.AddComponent<Button>();
        b.TargetGraphic = Object.GetComponent<Image>();
        b.NormalColor = primary ? Theme.Accent : Theme.PanelLight;
        b.PressedColor = Scale(b.NormalColor, 0.8f);
        b.DisabledColor = Theme.Disabled;
        if (onClick != null) b.Clicked += onClick;
        var text = Child("Label").Fill(16, 8, 16, 8).Label(label, Theme.BodySize, primary ? Theme.OnAccent : Theme.Text);
        var t = text.Get<Text>();
        t.AutoSize = true;
        t.Wrap = false;
        return this;
    }

    public UiNode VStack(float? spacing = null, float padding = 0, bool stretch = true, bool fit = false)
    {
        var g = Object.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing ?? Theme.Spacing;
        g.Padding = Padding.All(padding);
        g.StretchCross = stretch;
        g.FitContent = fit;
        return this;
    }

    public UiNode HStack(float? spacing = null, float padding = 0, bool stretch = true, bool fit = false)
    {
        var g = Object.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = spacing ?? Theme.Spacing;
        g.Padding = Padding.All(padding);
        g.StretchCross = stretch;
        g.FitContent = fit;
        g.CrossAlignment = 0.5f;
        return this;
    }

    public UiNode Grid(Vector2 cell, Vector2 spacing, int columns = 0, float padding = 0, bool fit = false)
    {
        var g = Object.AddComponent<GridLayoutGroup>();
        g.CellSize = cell;
        g.CellSpacing = spacing;
        g.Columns = columns;
        g.Padding = Padding.All(padding);
        g.FitContent = fit;
        return this;
    }

    /// <summary>Turns this node into a clipped vertical scroll view; returns the content node (a fitting stack).</summary>
    public UiNode ScrollList(out ScrollRect scroll, float? spacing = null, float padding = 0)
    {
        Object.AddComponent<RectMask>();
        if (Object.GetComponent<Graphic>() is null) Object.AddComponent<HitArea>();
        scroll = Object.AddComponent<ScrollRect>();
        var content = Child("Content");
        content.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.VStack(spacing, padding, stretch: true, fit: true);
        scroll.Content = content.Rect;
        return content;
    }

    // ---- theme keys, bands, blockers, marks and input controls ----

    public UiNode Image(ThemeColor color, Sprite? sprite = null, bool sliced = false) => Image(Theme[color], sprite, sliced);

    /// <summary>A rounded fill in a theme colour.</summary>
    public UiNode Rounded(ThemeColor color) => Image(Theme[color], Theme.PanelSprite, sliced: true);

    public UiNode Label(string text, float? size, ThemeColor color, TextAlign align = TextAlign.Center, bool shadow = false) =>
        Label(text, size, Theme[color], align, shadow);

    /// <summary>A full-width band of the parent at <paramref name="y"/> from its top (a header, a row of buttons).</summary>
    public UiNode Band(float y, float height, ThemeColor? fill = null, float sideMargin = 0)
    {
        Top(y, height, sideMargin);
        if (fill is { } f) Rounded(f);
        return this;
    }

    /// <summary>Fills the parent with a dimming that takes every touch, so nothing under it can be pressed.</summary>
    public UiNode Blocker(ThemeColor dim = ThemeColor.Dim)
    {
        Fill();
        Image(Theme[dim]);
        Get<Image>().RaycastTarget = true;
        return this;
    }

    /// <summary>A small bright dot at the parent's top-right corner; hidden until something is new.</summary>
    public UiNode RedDot(float? size = null, float inset = 6f)
    {
        var s = size ?? Theme.RedDotSize;
        // Overhangs the corner a little, as such dots do.
        Place(new Vector2(1, 1), s, s, s * 0.3f - inset, s * 0.3f - inset);
        Image(Theme.RedDot, Theme.DotSprite);
        Get<Image>().RaycastTarget = false;
        var shine = Child("Shine").Place(new Vector2(0.35f, 0.7f), s * 0.32f, s * 0.32f).Image(new Color(1f, 1f, 1f, 0.55f), Theme.DotSprite);
        shine.Get<Image>().RaycastTarget = false;
        Object.AddComponent<LayoutElement>().IgnoreLayout = true;
        return this;
    }

    /// <summary>A horizontal slider: a rounded track, a gold fill and a round handle.</summary>
    public UiNode Slider(out Slider slider, double min = 0, double max = 1, double value = 0) => Slider<Slider>(out slider, min, max, value);

    /// <summary>As <see cref="Slider(out Slider, double, double, double)"/> with a slider type of the caller's (one with a stream of its own).</summary>
    public UiNode Slider<T>(out T slider, double min = 0, double max = 1, double value = 0) where T : Slider, new()
    {
        Rounded(ThemeColor.PanelLight);
        slider = Object.AddComponent<T>();
        slider.TintTarget = false;
        var fill = Child("Fill").Rounded(ThemeColor.Accent);
        fill.Get<Image>().RaycastTarget = false;
        var handle = Child("Handle").Size(Rect.SizeDelta.Y + 24, Rect.SizeDelta.Y + 24).Image(Theme.Text, Theme.DotSprite);
        handle.Get<Image>().RaycastTarget = false;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return this;
    }

    /// <summary>A one-line text field with a dim placeholder and a gold caret.</summary>
    public UiNode Input(out InputField field, string placeholder = "", int characterLimit = 0)
    {
        Rounded(ThemeColor.Panel);
        var frame = Child("Frame").Fill().Image(Theme.Frame, Theme.FrameSprite, sliced: true);
        frame.Get<Image>().RaycastTarget = false;
        field = Object.AddComponent<InputField>();
        field.TextComponent = Child("Text").Fill(28, 0, 28, 0).Label("", Theme.BodySize, Theme.Text, TextAlign.Left).Get<Text>();
        field.Placeholder = Child("Placeholder").Fill(28, 0, 28, 0).Label(placeholder, Theme.BodySize, Theme.TextDim, TextAlign.Left).Get<Text>();
        field.Caret = Child("Caret").Size(4, Theme.BodySize * 1.3f).Image(Theme.Accent).Get<Image>();
        field.CharacterLimit = characterLimit;
        return this;
    }

    /// <summary>A check mark drawn with two bars (language-free "yes").</summary>
    public UiNode CheckMark(ThemeColor color, float size)
    {
        Size(size, size);
        var t = size * 0.16f;
        Child("Short").Place(new Vector2(0.5f, 0.5f), size * 0.42f, t, -size * 0.17f, -size * 0.06f).Image(Theme[color], Theme.PanelSprite, sliced: true)
            .Do(n => { n.Rect.LocalRotation = -45f; n.Get<Image>().RaycastTarget = false; n.Get<Image>().PixelsPerUnitMultiplier = 3f; });
        Child("Long").Place(new Vector2(0.5f, 0.5f), size * 0.78f, t, size * 0.12f, size * 0.06f).Image(Theme[color], Theme.PanelSprite, sliced: true)
            .Do(n => { n.Rect.LocalRotation = 50f; n.Get<Image>().RaycastTarget = false; n.Get<Image>().PixelsPerUnitMultiplier = 3f; });
        return this;
    }

    /// <summary>A padlock (language-free "locked") <paramref name="size"/> high: a rounded body under an outlined hoop.</summary>
    public UiNode PadlockMark(ThemeColor color, float size)
    {
        Size(size * 0.72f, size);
        Child("Body").Center(size * 0.64f, size * 0.54f, 0, -size * 0.11f).Image(Theme[color], Theme.PanelSprite, sliced: true)
            .Get<Image>().RaycastTarget = false;
        Child("Hoop").Center(size * 0.43f, size * 0.4f, 0, size * 0.25f).Image(Theme[color], Theme.FrameSprite, sliced: true)
            .Get<Image>().RaycastTarget = false;
        return this;
    }

    /// <summary>A cross drawn with two bars (language-free "close" and "no").</summary>
    public UiNode CrossMark(ThemeColor color, float size)
    {
        Size(size, size);
        var t = size * 0.16f;
        foreach (var angle in new[] { 45f, -45f })
            Child(angle > 0 ? "Bar1" : "Bar2").Center(size, t).Image(Theme[color], Theme.PanelSprite, sliced: true)
                .Do(n => { n.Rect.LocalRotation = angle; n.Get<Image>().RaycastTarget = false; n.Get<Image>().PixelsPerUnitMultiplier = 3f; });
        return this;
    }

    static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
