namespace Engine.UI;

using System.Numerics;
using Engine.Motion;

/// <summary>
/// A list or grid of any length over a <see cref="ScrollRect"/> that makes only the cells in view (plus one
/// row each side) and reuses them as it scrolls. Items are numbered; <see cref="BindCell"/> shows item i in a
/// cell. Rows run top to bottom (vertical) or left to right (horizontal); with <see cref="Columns"/> above 1
/// each row holds that many cells, and with 0 as many as fit across the view.
/// </summary>
public sealed class VirtualList : Behaviour
{
    readonly Dictionary<int, SceneObject> _shown = new();
    readonly Stack<SceneObject> _spare = new();
    readonly List<int> _drop = new();
    readonly Dictionary<SceneObject, int> _indexOf = new();
    int _count;
    Tween? _tween;

    /// <summary>
    /// Makes <paramref name="view"/> a clipped scroll view with a content child and a virtual list over it,
    /// scrolling along one axis.
    /// </summary>
    public static VirtualList Create(SceneObject view, bool vertical = true)
    {
        if (view.GetComponent<RectMask>() is null) view.AddComponent<RectMask>();
        if (view.GetComponent<Graphic>() is null) view.AddComponent<HitArea>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        scroll.Content = (RectTransform)SceneObject.Create<RectTransform>("Content", view).Transform;
        var list = view.AddComponent<VirtualList>();
        list.Scroll = scroll;
        list.Vertical = vertical;
        return list;
    }

    public ScrollRect? Scroll { get; set; }
    /// <summary>Makes a new, unbound cell under the content.</summary>
    public Func<RectTransform, SceneObject>? CreateCell { get; set; }
    /// <summary>Shows an item in a cell (called whenever a cell takes an item, and on <see cref="Refresh"/>).</summary>
    public Action<SceneObject, int>? BindCell { get; set; }

    public bool Vertical { get; set; } = true;
    /// <summary>Size of a cell along the scroll axis, and across it (0 across: the view's width or height).</summary>
    public float CellSize { get; set; } = 100f;
    public float CellCrossSize { get; set; }
    public float Spacing { get; set; }
    public float CrossSpacing { get; set; }
    public float PaddingHead { get; set; }
    public float PaddingTail { get; set; }
    /// <summary>Cells per row; 0 fits as many cells of <see cref="CellCrossSize"/> as the view holds across.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>The cells per row in force.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            if (CellCrossSize <= 0f) return 1;
            var cross = Vertical ? View.Size.X : View.Size.Y;
            return Math.Max(1, (int)MathF.Floor((cross + CrossSpacing) / (CellCrossSize + CrossSpacing)));
        }
    }

    public int ItemCount => _count;
    public int CellCount => _shown.Count + _spare.Count;
    public IReadOnlyDictionary<int, SceneObject> VisibleCells => _shown;

    RectTransform? Content => Scroll?.Content;
    RectTransform View => Scroll?.Viewport ?? (RectTransform)(Scroll?.Transform ?? Transform);
    int Rows => (_count + ColumnCount - 1) / ColumnCount;
    float ViewLength => Vertical ? View.Size.Y : View.Size.X;

    /// <summary>Total length of the content along the scroll axis.</summary>
    public float ContentLength => PaddingHead + PaddingTail + Rows * CellSize + Math.Max(0, Rows - 1) * Spacing;

    public bool CanScroll => ContentLength > ViewLength + 0.01f;

    /// <summary>How far the content is scrolled from its start (0 at the head).</summary>
    public float ScrollPosition
    {
        get
        {
            if (Content is null) return 0f;
            return Vertical ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;
        }
        set
        {
            if (Content is null) return;
            var p = Math.Clamp(value, 0f, MathF.Max(0f, ContentLength - ViewLength));
            Content.AnchoredPosition = Vertical ? new Vector2(Content.AnchoredPosition.X, p) : new Vector2(-p, Content.AnchoredPosition.Y);
            Layout();
        }
    }

    /// <summary>Sets the number of items and shows them again; the scroll position is kept where it still fits.</summary>
    public void UpdateData(int count)
    {
        _count = Math.Max(0, count);
        SizeContent();
        ScrollPosition = ScrollPosition;
        Refresh();
    }

    /// <summary>Binds every visible cell again (after a selection change, say).</summary>
    public void Refresh()
    {
        Layout();
        foreach (var (i, cell) in _shown) BindCell?.Invoke(cell, i);
    }

    /// <summary>The scroll position that puts item <paramref name="index"/> at <paramref name="alignment"/> of the view (0 start, 0.5 middle, 1 end).</summary>
    public float PositionOf(int index, float alignment)
    {
        var row = Math.Clamp(index, 0, Math.Max(0, _count - 1)) / ColumnCount;
        var start = PaddingHead + row * (CellSize + Spacing);
        var p = start - alignment * (ViewLength - CellSize);
        return Math.Clamp(p, 0f, MathF.Max(0f, ContentLength - ViewLength));
    }

    public void JumpTo(int index, float alignment)
    {
        _tween?.Kill();
        if (Scroll != null) Scroll.Velocity = Vector2.Zero;
        ScrollPosition = PositionOf(index, alignment);
    }

    public Tween? ScrollTo(int index, float duration, Ease ease, float alignment)
    {
        _tween?.Kill();
        if (Scroll != null) Scroll.Velocity = Vector2.Zero;
        var target = PositionOf(index, alignment);
        if (duration <= 0f)
        {
            ScrollPosition = target;
            return null;
        }
        _tween = Tweens.To(() => ScrollPosition, v => ScrollPosition = v, target, duration).SetEase(ease).SetTarget(this);
        return _tween;
    }

    /// <summary>Keeps a cell made ahead of need (a template measured, say) for the next item that comes into view.</summary>
    public void AddSpare(SceneObject cell)
    {
        if (cell.ActiveSelf) cell.SetActive(false);
        _spare.Push(cell);
    }

    /// <summary>The item a cell shows, or -1.</summary>
    public int IndexOf(SceneObject cell) => _indexOf.TryGetValue(cell, out var i) ? i : -1;

    protected override void LateUpdate() => Layout();

    void SizeContent()
    {
        if (Content is null) return;
        var c = Content;
        if (Vertical) c.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(c.AnchoredPosition.X * 0, c.AnchoredPosition.Y), new Vector2(0, ContentLength));
        else c.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(c.AnchoredPosition.X, 0), new Vector2(ContentLength, 0));
    }

    /// <summary>Makes, reuses and places the cells for the rows in view.</summary>
    public void Layout()
    {
        if (Content is null || CreateCell is null) return;
        if (MathF.Abs((Vertical ? Content.Size.Y : Content.Size.X) - ContentLength) > 0.01f) SizeContent();
        var cols = ColumnCount;
        var pos = ScrollPosition;
        var stride = CellSize + Spacing;
        var firstRow = Math.Max(0, (int)MathF.Floor((pos - PaddingHead) / stride) - 1);
        var lastRow = Math.Min(Rows - 1, (int)MathF.Floor((pos + ViewLength - PaddingHead) / stride) + 1);
        var first = firstRow * cols;
        var last = Math.Min(_count - 1, (lastRow + 1) * cols - 1);

        _drop.Clear();
        foreach (var i in _shown.Keys)
            if (i < first || i > last) _drop.Add(i);
        foreach (var i in _drop)
        {
            var cell = _shown[i];
            _shown.Remove(i);
            _indexOf.Remove(cell);
            if (cell.IsDestroyed) continue;
            cell.SetActive(false);
            _spare.Push(cell);
        }
        var cross = Vertical ? View.Size.X : View.Size.Y;
        var crossSize = CellCrossSize > 0 ? CellCrossSize : (cross - (cols - 1) * CrossSpacing) / cols;
        for (var i = first; i <= last && i >= 0; i++)
        {
            if (!_shown.TryGetValue(i, out var cell))
            {
                cell = _spare.Count > 0 ? _spare.Pop() : CreateCell(Content);
                if (!cell.ActiveSelf) cell.SetActive(true);
                _shown[i] = cell;
                _indexOf[cell] = i;
                BindCell?.Invoke(cell, i);
                Place(cell, i, cols, crossSize);
                // A cell shown now is in its final shape now, not a frame later.
                LayoutGroup.ApplyTree(cell);
                continue;
            }
            Place(cell, i, cols, crossSize);
        }
    }

    void Place(SceneObject cell, int i, int cols, float crossSize)
    {
        if (cell.Transform is not RectTransform rt) return;
        var row = i / cols;
        var col = i % cols;
        var along = PaddingHead + row * (CellSize + Spacing);
        var across = col * (crossSize + CrossSpacing);
        if (Vertical)
            rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(across, -along), new Vector2(crossSize, CellSize));
        else
            rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(along, -across), new Vector2(CellSize, crossSize));
    }
}
