namespace Engine.UI;

using System.Numerics;
using Engine.Drawing;
using Engine.Input;

/// <summary>
/// Pointer and keyboard dispatch for one engine loop. The pointer is a single touch (the mouse): a press
/// goes to the topmost hit graphic's nearest handler up the tree, enter and exit follow the pointer while
/// it is down, moving past <see cref="DragThreshold"/> starts a drag, and a release over the pressed
/// object clicks it. Positions given here are surface pixels (top-left, y down), as devices report them.
/// </summary>
public sealed class UIEventSystem : IFrameSystem
{
    readonly EngineLoop _loop;
    readonly PointerEventData _data = new();
    readonly List<ICanvasLayer> _order = new();
    readonly List<SceneObject> _hovered = new();
    readonly List<SceneObject> _newHover = new();
    SceneObject? _selected;
    Selectable? _hoveredControl;

    UIEventSystem(EngineLoop loop) => _loop = loop;

    /// <summary>
    /// A mouse moves without a press: the control under it shows its hover look. Off for touch and scripted
    /// input, where a pointer only exists while it is down.
    /// </summary>
    public bool MouseHover { get; set; }

    /// <summary>The control the mouse rests on (while <see cref="MouseHover"/> is on).</summary>
    public Selectable? HoveredControl => _hoveredControl is { IsDestroyed: false } c && c.IsActiveAndEnabled ? c : null;

    /// <summary>Whether the mouse rests on a control that takes clicks now (the pointer shows a hand there).</summary>
    public bool IsOverControl => HoveredControl is { } c && c.IsInteractable();

    // The lookup stays apart from the lambda that captures the loop: its closure is made on entry to the
    // method holding it, and the desktop asks for the system every frame.
    public static UIEventSystem Of(EngineLoop loop) => loop.GetSystem<UIEventSystem>() ?? Add(loop);

    static UIEventSystem Add(EngineLoop loop) =>
        loop.GetOrAddSystem(() => new UIEventSystem(loop), order: 0, phase: FramePhase.Input);

    public static UIEventSystem Current => Of(EngineLoop.Current);

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public PointerEventData Pointer => _data;
    public bool IsPointerDown => _data.IsPressed;

    /// <summary>The control that receives typed text and submit (set by a press on it).</summary>
    public SceneObject? Selected => _selected is { IsDestroyed: false } ? _selected : null;

    public void SetSelected(SceneObject? obj)
    {
        if (ReferenceEquals(_selected, obj)) return;
        var old = _selected;
        _selected = obj;
        if (old is { IsDestroyed: false }) Find<ISelectHandler>(old, exact: true)?.OnDeselect();
        if (obj != null) Find<ISelectHandler>(obj, exact: true)?.OnSelect();
    }

    /// <summary>Delivers this frame's pointer events, typed text and edit keys from the loop's input.</summary>
    public void Tick(EngineLoop loop)
    {
        var input = loop.Input;
        var events = input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down: PointerDown(e.Position); break;
                case PointerEventKind.Up: PointerUp(e.Position); break;
                case PointerEventKind.Move: PointerMove(e.Position); break;
                case PointerEventKind.Wheel: Scroll(e.Position, e.WheelDelta); break;
            }
        }
        if (Selected is null) return;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (ctrl && input.GetKeyDown(Key.V)) EditKey(UI.EditKey.Paste);
        if (ctrl && input.GetKeyDown(Key.A)) EditKey(UI.EditKey.SelectAll);
        var typed = input.TypedText;
        if (typed.Length > 0 && !ctrl) TypeText(typed);
        if (input.GetKeyDown(Key.Backspace)) EditKey(UI.EditKey.Backspace);
        if (input.GetKeyDown(Key.Delete)) EditKey(UI.EditKey.Delete);
        if (input.GetKeyDown(Key.Left)) EditKey(UI.EditKey.Left);
        if (input.GetKeyDown(Key.Right)) EditKey(UI.EditKey.Right);
        if (input.GetKeyDown(Key.Home)) EditKey(UI.EditKey.Home);
        if (input.GetKeyDown(Key.End)) EditKey(UI.EditKey.End);
        if (input.GetKeyDown(Key.Tab))
        {
            MoveFocus(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
            return;
        }
        if (input.GetKeyDown(Key.Enter)) EditKey(UI.EditKey.Enter);
        else if (input.GetKeyDown(Key.Space) && Find<IKeyboardHandler>(Selected!, exact: true) is null) Submit();
    }

    float SurfaceHeight => DrawingRuntime.Of(_loop).Height;

    Vector2 ToScreen(Vector2 surface) => new(surface.X, SurfaceHeight - surface.Y);

    // ---- raycasting -------------------------------------------------------------------------

    /// <summary>The topmost graphic that takes hits at a surface point (draw order, masks and groups respected).</summary>
    public Graphic? Raycast(Vector2 surfacePoint)
    {
        var screen = ToScreen(surfacePoint);
        BuildOrder();
        for (var li = _order.Count - 1; li >= 0; li--)
        {
            if (_order[li] is not Canvas canvas) continue;
            canvas.UpdateRoot();
            canvas.walker.Walk(canvas, null, true);
            var p = canvas.ScreenToCanvasWorld(screen);
            var hits = canvas.walker.hits;
            for (var i = hits.Count - 1; i >= 0; i--)
            {
                var h = hits[i];
                if (h.Clipped && !Inside(h.Clip, p)) continue;
                if (h.Graphic.IsActiveAndEnabled && h.Graphic.HitTest(p)) return h.Graphic;
            }
        }
        return null;
    }

    /// <summary>
    /// For each cell of a grid laid over <paramref name="area"/> of <paramref name="canvas"/>'s world space
    /// (<paramref name="columns"/> across, row 0 at the top, square cells), whether a tap at the cell's middle would
    /// reach a control: the topmost target there takes presses, clicks, drags or the wheel, and can now. What a panel
    /// placed there would cover. The targets of <paramref name="except"/> and its children (the panel itself) are
    /// looked through. One pass over the canvas, each target tried only on the cells its rectangle spans.
    /// </summary>
    public void FindControls(Canvas canvas, Rect area, int columns, int rows, Span<bool> found, SceneObject? except = null)
    {
        if (columns <= 0 || rows <= 0 || found.Length < columns * rows) throw new ArgumentException("one answer per cell", nameof(found));
        var count = columns * rows;
        found[..count].Clear();
        var decided = System.Buffers.ArrayPool<bool>.Shared.Rent(count);
        try
        {
            Array.Clear(decided, 0, count);
            canvas.UpdateRoot();
            canvas.walker.Walk(canvas, null, true);
            var hits = canvas.walker.hits;
            var cell = area.Width / columns;
            var left = 0;
            // Topmost first: a cell is decided by the first target that takes it.
            for (var i = hits.Count - 1; i >= 0 && left < count; i--)
            {
                var h = hits[i];
                if (!h.Graphic.IsActiveAndEnabled) continue;
                if (except != null && IsWithin(h.Graphic.SceneObject, except)) continue;
                var bounds = h.Graphic.RectTransform.WorldRect;
                if (h.Clipped) bounds = bounds.Intersect(h.Clip);
                var c0 = Math.Max(0, (int)MathF.Ceiling((bounds.X - area.X) / cell - 0.5f));
                var c1 = Math.Min(columns - 1, (int)MathF.Floor((bounds.X + bounds.Width - area.X) / cell - 0.5f));
                var r0 = Math.Max(0, (int)MathF.Ceiling((area.Y + area.Height - bounds.Y - bounds.Height) / cell - 0.5f));
                var r1 = Math.Min(rows - 1, (int)MathF.Floor((area.Y + area.Height - bounds.Y) / cell - 0.5f));
                int known = -1;
                for (var r = r0; r <= r1; r++)
                    for (var c = c0; c <= c1; c++)
                    {
                        var k = r * columns + c;
                        if (decided[k]) continue;
                        var p = new Vector2(area.X + (c + 0.5f) * cell, area.Y + area.Height - (r + 0.5f) * cell);
                        if (h.Clipped && !Inside(h.Clip, p)) continue;
                        if (!h.Graphic.HitTest(p)) continue;
                        if (known < 0) known = h.Interactable && TakesPointer(h.Graphic.SceneObject) ? 1 : 0;
                        decided[k] = true;
                        found[k] = known == 1;
                        left++;
                    }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<bool>.Shared.Return(decided);
        }
    }

    static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }

    static bool TakesPointer(SceneObject from)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not (IPointerDownHandler or IPointerClickHandler or IDragHandler or IScrollHandler)) continue;
                if (comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
                return comps[i] is not Selectable s || s.IsInteractable();
            }
        }
        return false;
    }

    /// <summary>Whether the pointer's last hit was on this object or one of its children.</summary>
    internal static bool IsInGroupInteractable(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g is { Enabled: true })
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    void BuildOrder()
    {
        _order.Clear();
        var rt = DrawingRuntime.Of(_loop);
        // World-space canvases lie under every screen canvas; screen canvases by sort order.
        foreach (var c in rt.canvases)
            if (c.IsWorldSpace && c.IsVisible) _order.Add(c);
        var firstScreen = _order.Count;
        foreach (var c in rt.canvases)
        {
            if (c.IsWorldSpace || !c.IsVisible) continue;
            var at = _order.Count;
            while (at > firstScreen && _order[at - 1].SortingOrder > c.SortingOrder) at--;
            _order.Insert(at, c);
        }
    }

    // ---- pointer ----------------------------------------------------------------------------

    public void PointerDown(Vector2 surfacePoint)
    {
        if (_data.IsPressed) PointerUp(surfacePoint);
        var screen = ToScreen(surfacePoint);
        var hit = Raycast(surfacePoint);
        _data.Position = screen;
        _data.PressPosition = screen;
        _data.Delta = Vector2.Zero;
        _data.IsPressed = true;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        _data.Synthetic = false;
        _data.Used = false;
        _data.Target = hit;
        UpdateHover(hit);
        SceneObject? press = null;
        if (hit != null)
        {
            var from = hit.SceneObject;
            if (FindWithObject<IPointerDownHandler>(from, out var down) is { } dh)
            {
                press = down;
                dh.OnPointerDown(_data);
            }
            else FindWithObject<IPointerClickHandler>(from, out press);
            _data.PointerDrag = FindDragOwner(from);
        }
        else _data.PointerDrag = null;
        _data.PointerPress = press;
        SetSelected(press != null && Find<IKeyboardHandler>(press, exact: true) != null ? press : press != null && Find<ISubmitHandler>(press, exact: true) != null ? press : null);
    }

    public void PointerMove(Vector2 surfacePoint)
    {
        var screen = ToScreen(surfacePoint);
        _data.Delta = screen - _data.Position;
        _data.Position = screen;
        if (!_data.IsPressed)
        {
            if (MouseHover) Hover(Raycast(surfacePoint));
            return;
        }
        var hit = Raycast(surfacePoint);
        _data.Target = hit;
        UpdateHover(hit);
        var drag = _data.PointerDrag;
        if (drag is { IsDestroyed: false })
        {
            if (!_data.Dragging && Vector2.Distance(screen, _data.PressPosition) >= DragThreshold)
            {
                _data.Dragging = true;
                Find<IBeginDragHandler>(drag, exact: true)?.OnBeginDrag(_data);
                if (_data.PointerPress is { } press && !ReferenceEquals(press, drag))
                {
                    // The drag belongs to something else (a scroll view): the pressed control lets go.
                    Find<IPointerUpHandler>(press, exact: true)?.OnPointerUp(_data);
                    _data.EligibleForClick = false;
                    _data.PointerPress = null;
                }
            }
            if (_data.Dragging) Find<IDragHandler>(drag, exact: true)?.OnDrag(_data);
        }
    }

    public void PointerUp(Vector2 surfacePoint)
    {
        if (!_data.IsPressed) return;
        var screen = ToScreen(surfacePoint);
        _data.Delta = screen - _data.Position;
        _data.Position = screen;
        var hit = Raycast(surfacePoint);
        _data.Target = hit;
        Release(hit);
    }

    /// <summary>Lets go of <paramref name="obj"/>'s press as if the finger were lifted away from it (no click).</summary>
    public bool ForceRelease(SceneObject obj)
    {
        if (!_data.IsPressed || _data.PointerPress is not { } press || !ReferenceEquals(press, obj)) return false;
        _data.Synthetic = true;
        _data.EligibleForClick = false;
        Find<IPointerUpHandler>(press, exact: true)?.OnPointerUp(_data);
        _data.PointerPress = null;
        return true;
    }

    void Release(Graphic? hit)
    {
        var press = _data.PointerPress;
        if (press is { IsDestroyed: false })
        {
            Find<IPointerUpHandler>(press, exact: true)?.OnPointerUp(_data);
            if (_data.EligibleForClick && hit != null)
            {
                FindWithObject<IPointerClickHandler>(hit.SceneObject, out var clickObj);
                if (ReferenceEquals(clickObj, press))
                {
                    _data.ClickCount++;
                    Find<IPointerClickHandler>(press, exact: true)?.OnPointerClick(_data);
                }
            }
        }
        if (_data.Dragging && _data.PointerDrag is { IsDestroyed: false } drag)
            Find<IEndDragHandler>(drag, exact: true)?.OnEndDrag(_data);
        _data.IsPressed = false;
        _data.Dragging = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
        // A finger that lifts leaves whatever it was over; a mouse stays over it.
        UpdateHover(null);
        if (MouseHover) Hover(hit);
    }

    void Hover(Graphic? hit)
    {
        var control = hit is null ? null : Find<Selectable>(hit.SceneObject, exact: false);
        if (ReferenceEquals(control, _hoveredControl)) return;
        if (_hoveredControl is { IsDestroyed: false } old) old.SetHovered(false);
        _hoveredControl = control;
        control?.SetHovered(true);
    }

    public void Scroll(Vector2 surfacePoint, float delta)
    {
        var hit = Raycast(surfacePoint);
        if (hit == null) return;
        _data.ScrollDelta = delta;
        _data.Position = ToScreen(surfacePoint);
        if (FindWithObject<IScrollHandler>(hit.SceneObject, out _) is { } h) h.OnScroll(_data);
    }

    /// <summary>Press and release at one point in the same frame.</summary>
    public void Tap(Vector2 surfacePoint)
    {
        PointerDown(surfacePoint);
        PointerUp(surfacePoint);
    }

    // ---- keyboard ---------------------------------------------------------------------------

    public void TypeText(string text)
    {
        if (Selected is { } s && text.Length > 0) Find<IKeyboardHandler>(s, exact: true)?.OnTextInput(text);
    }

    public void EditKey(EditKey key)
    {
        if (Selected is not { } s) return;
        if (Find<IKeyboardHandler>(s, exact: true) is { } k)
        {
            k.OnEditKey(key);
            return;
        }
        if (key == UI.EditKey.Enter) Find<ISubmitHandler>(s, exact: true)?.OnSubmit();
    }

    /// <summary>Gives the keyboard to the next (or previous) text field drawn on the same canvas.</summary>
    public void MoveFocus(int step)
    {
        if (Selected is not { } s) return;
        var root = s;
        while (root.Parent != null && root.GetComponent<Canvas>() is null) root = root.Parent;
        var fields = root.GetComponentsInChildren<InputField>().Where(f => f.IsInteractable()).ToList();
        if (fields.Count == 0) return;
        var at = fields.FindIndex(f => ReferenceEquals(f.SceneObject, s));
        var next = at < 0 ? 0 : ((at + step) % fields.Count + fields.Count) % fields.Count;
        SetSelected(fields[next].SceneObject);
    }

    public void Submit()
    {
        if (Selected is { } s) Find<ISubmitHandler>(s, exact: true)?.OnSubmit();
    }

    // ---- helpers ----------------------------------------------------------------------------

    void UpdateHover(Graphic? hit)
    {
        _newHover.Clear();
        for (var o = hit?.SceneObject; o != null; o = o.Parent) _newHover.Add(o);
        for (var i = 0; i < _hovered.Count; i++)
        {
            var o = _hovered[i];
            if (!_newHover.Contains(o) && !o.IsDestroyed) Find<IPointerExitHandler>(o, exact: true)?.OnPointerExit(_data);
        }
        for (var i = _newHover.Count - 1; i >= 0; i--)
        {
            var o = _newHover[i];
            if (!_hovered.Contains(o)) Find<IPointerEnterHandler>(o, exact: true)?.OnPointerEnter(_data);
        }
        _hovered.Clear();
        _hovered.AddRange(_newHover);
    }

    /// <summary>The first enabled component of type T on <paramref name="obj"/> (exact) or up its parents.</summary>
    static T? Find<T>(SceneObject obj, bool exact) where T : class
    {
        for (var o = obj; o != null; o = exact ? null : o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T t && (comps[i] is not Behaviour b || b.IsActiveAndEnabled)) return t;
        }
        return null;
    }

    // A control that cannot be used (a display-only slider in a list cell) leaves the drag to the scroll view above it.
    static SceneObject? FindDragOwner(SceneObject from)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IDragHandler && (comps[i] is not Behaviour b || b.IsActiveAndEnabled && (b is not Selectable s || s.IsInteractable())))
                    return o;
        }
        return null;
    }

    static T? FindWithObject<T>(SceneObject from, out SceneObject? owner) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T t && (comps[i] is not Behaviour b || b.IsActiveAndEnabled))
                {
                    owner = o;
                    return t;
                }
        }
        owner = null;
        return null;
    }
}
