namespace Engine.UI;

using System.Numerics;
using Engine.Motion;
using R3;

/// <summary>
/// A viewport over a larger content rectangle: drag with inertia, the mouse wheel, and clamping (or an
/// elastic pull past the ends that springs back). The content is a child of the viewport; put a
/// <see cref="RectMask"/> on the viewport to clip it. Normalised position 0 is the bottom/left end,
/// 1 the top/right.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    readonly Subject<Vector2> _changed = new();
    Vector2 _dragStartContent;
    Vector2 _dragStartPointer;
    Vector2 _lastContent;
    bool _dragging;
    Tween? _scrollTween;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Elastic { get; set; } = true;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;
    public Observable<Vector2> OnValueChanged => _changed;

    RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>How far the content can move along each axis (0 when it fits).</summary>
    public Vector2 ScrollableSize
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var v = ViewRect.Size;
            var c = Content.Size * new Vector2(Content.LocalScale.X, Content.LocalScale.Y);
            return Vector2.Max(Vector2.Zero, c - v);
        }
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            var (min, max) = Limits();
            var p = Content?.AnchoredPosition ?? Vector2.Zero;
            // x: 0 at the left end (content's largest offset to the right); y: 1 at the top (smallest offset).
            float nx = max.X > min.X ? (max.X - p.X) / (max.X - min.X) : 0f;
            float ny = max.Y > min.Y ? (max.Y - p.Y) / (max.Y - min.Y) : 1f;
            return new Vector2(nx, ny);
        }
        set
        {
            if (Content is null) return;
            var (min, max) = Limits();
            var p = Content.AnchoredPosition;
            if (Horizontal && max.X > min.X) p.X = max.X - (max.X - min.X) * (Math.Clamp(value.X, 0f, 1f));
            if (Vertical) p.Y = min.Y + (max.Y - min.Y) * (1f - Math.Clamp(value.Y, 0f, 1f));
            SetContent(p);
        }
    }

    /// <summary>The content's anchored-position range that keeps the viewport filled (min, max per axis).</summary>
    public (Vector2 Min, Vector2 Max) Limits()
    {
        if (Content is null) return (Vector2.Zero, Vector2.Zero);
        var view = ViewRect;
        var c = Content;
        // Offset of the content's edges from its anchored position, in the viewport's units.
        var r = c.Rect;
        var viewR = view.Rect;
        var here = c.AnchoredPosition;
        var lp = c.LocalPosition;
        var contentMin = new Vector2(lp.X + r.X, lp.Y + r.Y);
        var contentMax = contentMin + r.Size;
        // Anchored position that puts the content's top at the viewport's top, and its bottom at the bottom.
        var topAligned = here.Y + (viewR.Y + viewR.Height - contentMax.Y);
        var bottomAligned = here.Y + (viewR.Y - contentMin.Y);
        var leftAligned = here.X + (viewR.X - contentMin.X);
        var rightAligned = here.X + (viewR.X + viewR.Width - contentMax.X);
        var minY = topAligned;
        var maxY = MathF.Max(topAligned, bottomAligned);
        var maxX = leftAligned;
        var minX = MathF.Min(leftAligned, rightAligned);
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    void SetContent(Vector2 p)
    {
        if (Content is null) return;
        if (!Horizontal) p.X = Content.AnchoredPosition.X;
        if (!Vertical) p.Y = Content.AnchoredPosition.Y;
        if (p == Content.AnchoredPosition) return;
        Content.AnchoredPosition = p;
        _changed.OnNext(NormalizedPosition);
    }

    Vector2 Clamp(Vector2 p)
    {
        var (min, max) = Limits();
        return Vector2.Clamp(p, min, Vector2.Max(min, max));
    }

    Vector2 PointerLocal(PointerEventData e)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var world = canvas?.ScreenToCanvasWorld(e.Position) ?? e.Position;
        return ViewRect.InverseTransformPoint(world);
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        _scrollTween?.Kill();
        _dragging = true;
        Velocity = Vector2.Zero;
        _dragStartContent = Content.AnchoredPosition;
        _dragStartPointer = PointerLocal(e);
        _lastContent = _dragStartContent;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null) return;
        var target = _dragStartContent + (PointerLocal(e) - _dragStartPointer);
        var (min, max) = Limits();
        max = Vector2.Max(min, max);
        if (Elastic)
        {
            target = new Vector2(Rubber(target.X, min.X, max.X, ViewRect.Size.X), Rubber(target.Y, min.Y, max.Y, ViewRect.Size.Y));
        }
        else target = Vector2.Clamp(target, min, max);
        SetContent(target);
    }

    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        _scrollTween?.Kill();
        var p = Content.AnchoredPosition;
        if (Vertical) p.Y -= e.ScrollDelta * ScrollSensitivity;
        else if (Horizontal) p.X += e.ScrollDelta * ScrollSensitivity;
        Velocity = Vector2.Zero;
        SetContent(Clamp(p));
    }

    /// <summary>Moves to a normalised position over <paramref name="duration"/> seconds (at once when 0).</summary>
    public Tween? ScrollTo(Vector2 normalized, float duration, Ease ease = Ease.OutQuad)
    {
        _scrollTween?.Kill();
        Velocity = Vector2.Zero;
        if (duration <= 0f)
        {
            NormalizedPosition = normalized;
            return null;
        }
        _scrollTween = Tweens.To(() => NormalizedPosition, v => NormalizedPosition = v, normalized, duration).SetEase(ease).SetTarget(this);
        return _scrollTween;
    }

    static float Rubber(float v, float min, float max, float view)
    {
        if (v < min) return min - RubberDelta(min - v, view);
        if (v > max) return max + RubberDelta(v - max, view);
        return v;
    }

    static float RubberDelta(float over, float view) => (1f - 1f / (over * 0.55f / MathF.Max(1f, view) + 1f)) * view;

    protected override void LateUpdate()
    {
        if (Content is null || _dragging) return;
        var dt = SceneObject.Loop.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (_scrollTween is { IsActive: true }) return;
        var p = Content.AnchoredPosition;
        var (min, max) = Limits();
        max = Vector2.Max(min, max);
        var v = Velocity;
        var outside = p.X < min.X - 0.01f || p.X > max.X + 0.01f || p.Y < min.Y - 0.01f || p.Y > max.Y + 0.01f;
        if (outside && Elastic)
        {
            // Spring back to the nearest end.
            var target = Vector2.Clamp(p, min, max);
            var k = 1f - MathF.Exp(-dt / MathF.Max(0.01f, Elasticity) * 2.5f);
            p = Vector2.Lerp(p, target, k);
            if (Vector2.Distance(p, target) < 0.5f) p = target;
            Velocity = Vector2.Zero;
            SetContent(p);
            return;
        }
        if (Inertia && v.LengthSquared() > 1f)
        {
            p += v * dt;
            Velocity = v * MathF.Pow(DecelerationRate, dt);
            if (!Elastic) p = Vector2.Clamp(p, min, max);
            SetContent(p);
        }
        else Velocity = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!_dragging || Content is null) return;
        var dt = SceneObject.Loop.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var p = Content.AnchoredPosition;
        var inst = (p - _lastContent) / dt;
        Velocity = Vector2.Lerp(Velocity, inst, MathF.Min(1f, dt * 10f));
        _lastContent = p;
    }

    /// <summary>Called each frame before drawing: keeps the content inside its limits when nothing moves it.</summary>
    internal void ClampContentIfIdle()
    {
        if (Content is null || _dragging || Velocity != Vector2.Zero || _scrollTween is { IsActive: true }) return;
        if (Elastic) return;
        var p = Content.AnchoredPosition;
        var c = Clamp(p);
        if (c != p) SetContent(c);
    }

    protected override void OnDestroy() => _changed.Dispose();
}
