namespace Engine.UI;

using System.Numerics;
using R3;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (doubles: some ranges are tick
/// counts near 1e8) shown by a fill rectangle stretched to the value and an optional handle. Dragging or
/// pressing sets the value unless the slider is display-only (not interactable).
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler, IPointerClickHandler
{
    readonly Subject<double> _changed = new();
    readonly Subject<Unit> _released = new();
    double _min, _max = 1, _value;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    /// <summary>Left to right when false, bottom to top when true.</summary>
    public bool Vertical { get; set; }
    public bool WholeNumbers { get; set; }
    /// <summary>The handle stays inside the track: its own edge, not its middle, meets the track's end at either end of the range.</summary>
    public bool KeepHandleInside { get; set; }

    public Observable<double> OnValueChanged => _changed;
    /// <summary>The pointer let go of the slider.</summary>
    public Observable<Unit> OnPointerReleased => _released;

    public double MinValue { get => _min; set { _min = value; SetValue(_value, true); } }
    public double MaxValue { get => _max; set { _max = value; SetValue(_value, true); } }

    public double Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    public void SetValueWithoutNotify(double value) => SetValue(value, false);

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (float)((_value - _min) / (_max - _min)) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    void SetValue(double v, bool notify)
    {
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        if (double.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = Math.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) _changed.OnNext(v);
    }

    public void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Vertical ? new Vector2(1, n) : new Vector2(n, 1);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
            FillRect.Pivot = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = Vertical ? new Vector2(0.5f, n) : new Vector2(n, 0.5f);
            HandleRect.AnchorMax = HandleRect.AnchorMin;
            if (KeepHandleInside) HandleRect.Pivot = HandleRect.AnchorMin;
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        _released.OnNext(Unit.Default);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnPointerClick(PointerEventData e) { }

    void SetFromPointer(Vector2 screen)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var world = canvas?.ScreenToCanvasWorld(screen) ?? screen;
        var rt = RectTransform;
        var local = rt.InverseTransformPoint(world);
        var r = rt.Rect;
        var f = Vertical ? (local.Y - r.Y) / MathF.Max(1e-3f, r.Height) : (local.X - r.X) / MathF.Max(1e-3f, r.Width);
        NormalizedValue = Math.Clamp(f, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        _changed.Dispose();
        _released.Dispose();
    }
}
