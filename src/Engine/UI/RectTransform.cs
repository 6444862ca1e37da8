namespace Engine.UI;

using System.Numerics;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors (fractions of the parent rectangle), a pivot
/// (fraction of its own rectangle), the pivot's offset from the anchors, and the size beyond the anchors'
/// span. Units are the parent's local units, y up. It keeps the plain transform's local position in step
/// with these values, so world conversions, rotation and scale work as for any transform.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2 _size = new(100f, 100f);
    int _version;
    bool _placing;

    /// <summary>Counts every change of this rectangle's own layout (size or place in the parent).</summary>
    public int Version => _version;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Relayout(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Relayout(); } } }
    // The children sit relative to this rectangle's corner, which moves with the pivot, so they are placed again too.
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Relayout(); RelayoutChildren(); } } }

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Relayout(); } } }

    /// <summary>Size beyond the span of the anchors (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Relayout(); } } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Relayout();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot (x, y is its lower-left corner).</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    public Vector2 Size => _size;

    /// <summary>Sets the anchors, pivot, anchored position and size in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var pivotChanged = _pivot != pivot;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Relayout();
        // The children stand on this rectangle's pivot, so a new pivot moves them even at the same size.
        if (pivotChanged) RelayoutChildren();
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var pivotChanged = _pivot != new Vector2(0.5f, 0.5f);
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        Relayout();
        if (pivotChanged) RelayoutChildren();
    }

    /// <summary>Gives the rectangle this width (axis 0) or height (axis 1), keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        var span = axis == 0 ? (_anchorMax.X - _anchorMin.X) * parent.X : (_anchorMax.Y - _anchorMin.Y) * parent.Y;
        if (axis == 0) _sizeDelta.X = size - span;
        else _sizeDelta.Y = size - span;
        Relayout();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.X, r.Y), m), 0);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m), 0);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m), 0);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m), 0);
    }

    /// <summary>The axis-aligned world rectangle around the corners (y up).</summary>
    public Rect WorldRect
    {
        get
        {
            var m = LocalToWorld;
            if (m.M12 == 0 && m.M21 == 0)
            {
                // Not turned (almost every rectangle): two corners give the box.
                var r = Rect;
                float ax = r.X * m.M11 + m.M31, bx = (r.X + r.Width) * m.M11 + m.M31;
                float ay = r.Y * m.M22 + m.M32, by = (r.Y + r.Height) * m.M22 + m.M32;
                return Rect.FromMinMax(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by));
            }
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
            for (var i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X); y0 = MathF.Min(y0, c[i].Y);
                x1 = MathF.Max(x1, c[i].X); y1 = MathF.Max(y1, c[i].Y);
            }
            return Rect.FromMinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>True when the world point lies inside this rectangle (rotation and scale respected).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(world);
        var r = Rect;
        return local.X >= r.X && local.X <= r.X + r.Width && local.Y >= r.Y && local.Y <= r.Y + r.Height;
    }

    /// <summary>A screen point (surface pixels from the bottom-left) in this rectangle's local units, through its canvas.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        return InverseTransformPoint(canvas?.ScreenToCanvasWorld(screen) ?? screen);
    }

    /// <summary>Recomputes size and place from the parent's rectangle (the parent may have changed).</summary>
    public void Refresh() => Relayout();

    Vector2 ParentSize() => Parent is RectTransform p ? p._size : Vector2.Zero;

    // Where the anchors put the pivot when the anchored position is zero, in the parent's local space.
    Vector2 AnchorPoint()
    {
        var prt = Parent as RectTransform;
        var parentSize = prt?._size ?? Vector2.Zero;
        var parentMin = prt is null ? Vector2.Zero : -prt._pivot * prt._size;
        return parentMin + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize;
    }

    // A move made on the position itself (a tween, a world position) is kept by later layouts.
    internal override void OnLocalPositionSet()
    {
        if (_placing || Owner is null) return;
        var lp = LocalPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorPoint();
    }

    void Relayout()
    {
        var parentSize = ParentSize();
        var size = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        var local = AnchorPoint() + _anchoredPosition;
        var sizeChanged = size != _size;
        var lp = LocalPosition;
        var placeChanged = lp.X != local.X || lp.Y != local.Y;
        if (!sizeChanged && !placeChanged) return;
        _size = size;
        _version++;
        if (placeChanged)
        {
            _placing = true;
            try { LocalPosition = new Vector3(local, lp.Z); }
            finally { _placing = false; }
        }
        else MarkChanged();
        if (sizeChanged) RelayoutChildren();
        RectChanged?.Invoke(this);
    }

    void RelayoutChildren()
    {
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Transform is RectTransform c) c.Relayout();
    }

    /// <summary>Raised after the rectangle's size or place changed.</summary>
    public event Action<RectTransform>? RectChanged;

    protected override void OnChanged()
    {
        base.OnChanged();
    }

    internal void SyncFromParent() => Relayout();

    // Anchors and offsets are relative to the parent: a new parent gives a new size and place.
    internal override void OnReparented() => Relayout();
}
