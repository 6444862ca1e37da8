namespace Engine.UI;

using System.Numerics;
using Engine.Drawing;

/// <summary>
/// The root of a UI tree. A screen-space canvas lays its tree out in reference units (1080 x 1920
/// portrait by default) scaled to the surface: it matches the width when the surface is at least as tall
/// as 16:9 portrait, else the height, so nothing falls off the screen. A nested canvas with
/// <see cref="OverrideSorting"/> draws as a layer of its own at <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour, ICanvasLayer
{
    internal readonly CanvasWalker walker = new();

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height; null picks by aspect (see the class notes).</summary>
    public float? MatchWidthOrHeight { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: draw separately at its own sorting order instead of inline.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Camera for a world-space canvas; the main camera when null.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Reference units to surface pixels (1 for world-space canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{SceneObject.Name}: a canvas needs a RectTransform (SceneObject.Create<RectTransform>)");

    /// <summary>
    /// An image of this canvas that paints its whole area (a screen's opaque background). While it shows
    /// opaque, nothing drawn before the canvas can be seen, and the drawer leaves all of that out.
    /// </summary>
    public Image? Backdrop { get; set; }

    /// <summary>
    /// Images of this canvas that may hide part of the world when they show (a page's panel). The world's
    /// renderers and world-space canvases wholly under the opaque part of one are left out of the frame.
    /// </summary>
    public List<Image> Covers { get; } = new();

    bool _registered;

    public bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;
    public bool IsVisible => IsActiveAndEnabled && IsRoot;
    public int Layer => SceneObject.Layer;

    public bool CoversSurface
    {
        get
        {
            if (Backdrop is not { } b || IsWorldSpace || !IsVisible || !b.IsActiveAndEnabled) return false;
            if (b.Sprite is not null || b.Color.A < 1f || !b.Stencil.IsOff) return false;
            // A group fading it on the way lets what is under it through.
            for (var o = b.SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: < 1f }) return false;
            var r = b.RectTransform.WorldRect;
            var w = Runtime.Width;
            var h = Runtime.Height;
            return r.XMin <= 0.5f && r.YMin <= 0.5f && r.XMax >= w - 0.5f && r.YMax >= h - 0.5f;
        }
    }

    public void AddOpaqueRects(List<Rect> into)
    {
        if (IsWorldSpace || !IsVisible) return;
        var h = Runtime.Height;
        for (var i = 0; i < Covers.Count; i++)
        {
            var image = Covers[i];
            if (image.IsDestroyed || !OpaqueCover.TryGet(image, out var r)) continue;
            // Canvas world (y up) to surface pixels (y down).
            into.Add(new Rect(r.X, h - r.YMax, r.Width, r.Height));
        }
    }

    /// <summary>True for a canvas with no canvas above it, or one that draws as its own layer.</summary>
    public bool IsRoot => OverrideSorting || SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The canvas this one draws inside (null for roots and override-sorting canvases).</summary>
    public Canvas? ParentCanvas => IsRoot ? null : SceneObject.Parent?.GetComponentInParent<Canvas>();

    internal DrawingRuntime Runtime => DrawingRuntime.Of(SceneObject.Loop);

    protected override void OnEnable()
    {
        Runtime.Register(this);
        _registered = true;
        UIEventSystem.Of(SceneObject.Loop);
        UpdateRoot();
    }

    protected override void OnDisable()
    {
        if (_registered) Runtime.Unregister(this);
        _registered = false;
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>The scale a screen-space canvas uses on a surface of this size.</summary>
    public float ComputeScale(float surfaceWidth, float surfaceHeight)
    {
        var rw = MathF.Max(1f, ReferenceResolution.X);
        var rh = MathF.Max(1f, ReferenceResolution.Y);
        var match = MatchWidthOrHeight ?? (surfaceHeight / surfaceWidth >= rh / rw - 1e-4f ? 0f : 1f);
        // Blend in log space so that half way between width and height is a geometric mean.
        var logW = MathF.Log2(surfaceWidth / rw);
        var logH = MathF.Log2(surfaceHeight / rh);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Sizes and places a screen-space root canvas for the current surface.</summary>
    public void UpdateRoot()
    {
        // Nested canvases (override sorting or not) are laid out by the tree they sit in.
        if (RenderMode != CanvasRenderMode.ScreenSpace || ParentCanvasOrNull() != null) return;
        var rt = RectTransform;
        var rtm = Runtime;
        float w = rtm.Width, h = rtm.Height;
        var s = ComputeScale(w, h);
        ScaleFactor = s;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(w / 2f, h / 2f), new Vector2(w / s, h / s));
        rt.LocalScale = new Vector3(s, s, 1f);
        rt.LocalRotation = 0f;
    }

    Canvas? ParentCanvasOrNull() => SceneObject.Parent?.GetComponentInParent<Canvas>();

    /// <summary>Surface pixels from the bottom-left (y up) to this canvas's world space.</summary>
    public Vector2 ScreenToCanvasWorld(Vector2 screen)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace) return screen;
        var cam = WorldCamera ?? Camera.Main;
        if (cam is null) return screen;
        var w = cam.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>This canvas's world space to surface pixels (top-left origin), as a draw-list transform.</summary>
    public Matrix3x2 WorldToSurface(Camera? camera)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace && (camera ?? WorldCamera ?? Camera.Main) is { } cam) return cam.WorldToSurface;
        return new Matrix3x2(1, 0, 0, -1, 0, Runtime.Height);
    }

    int _laidOutFrame = -1;

    /// <summary>Lays the tree out (layout groups, rectangles) without drawing.</summary>
    public void Layout()
    {
        UpdateRoot();
        walker.Walk(this, null, false);
        _laidOutFrame = SceneObject.Loop.Time.FrameCount;
    }

    /// <summary>Draws the tree as the frame's layout left it (laid out first when this frame has not been).</summary>
    public void Draw(DrawList list, Camera? camera)
    {
        if (_laidOutFrame != SceneObject.Loop.Time.FrameCount) Layout();
        UpdateRoot();
        list.PushTransform(WorldToSurface(camera));
        walker.Walk(this, list, false);
        list.PopTransform();
    }

    public override string ToString() => $"Canvas '{SceneObject.Name}'";
}
