namespace Engine.UI;

using System.Numerics;
using Engine.Motion;

/// <summary>
/// A list or grid of typed items over a <see cref="VirtualList"/> on the same object (made there, with its
/// scroll view, unless one is present): cells are built from <see cref="Template"/>, carry a
/// <typeparamref name="TCell"/>, and are handed the item they show. The template's own size, measured on
/// the first cell (kept for reuse), is the cell size.
/// </summary>
public abstract class VirtualView<TData, TCell> : Behaviour where TCell : VirtualCell<TData>
{
    readonly Dictionary<SceneObject, TCell> _cells = new();
    IList<TData> _items = Array.Empty<TData>();
    VirtualList? _list;
    Vector2 _templateSize;
    bool _measured;

    /// <summary>Builds one cell under the given parent; its root carries the cell component.</summary>
    protected abstract TemplateBuilder? Template { get; }

    /// <summary>The scroll axis, read when the view is made.</summary>
    protected virtual bool Vertical => true;

    /// <summary>The scroll view underneath.</summary>
    public VirtualList ScrollView => _list ?? Build();

    public int DataCount => _items.Count;
    public IList<TData> Items => _items;

    /// <summary>Cell objects made so far (shown and spare).</summary>
    public int CellCount => _cells.Count;

    /// <summary>The size the template gives a cell before the view places it.</summary>
    public Vector2 TemplateSize
    {
        get
        {
            var list = ScrollView;
            if (!_measured) list.AddSpare(Make(list.Scroll?.Content ?? (RectTransform)list.Transform));
            return _templateSize;
        }
    }

    /// <summary>Makes the scroll view once; <see cref="Configure"/> then sets its cell sizes.</summary>
    protected VirtualList Build()
    {
        if (_list != null) return _list;
        OnBuilding();
        if (Template is null) throw new InvalidOperationException($"{SceneObject.Name}: the view has no cell template");
        var list = SceneObject.GetComponent<VirtualList>() ?? VirtualList.Create(SceneObject, Vertical);
        list.Vertical = Vertical;
        list.CreateCell = Make;
        list.BindCell = Bind;
        _list = list;
        Configure(list, TemplateSize);
        return list;
    }

    /// <summary>Runs once, before the scroll view is made.</summary>
    protected virtual void OnBuilding() { }

    /// <summary>Sets the list's cell sizes and columns from the template's size.</summary>
    protected abstract void Configure(VirtualList list, Vector2 templateSize);

    /// <summary>Runs once per cell object, before its <see cref="VirtualCell{TData}.Initialize"/>.</summary>
    protected virtual void OnCellCreated(TCell cell) { }

    protected override void Start() => Build();

    /// <summary>Replaces the items as a whole; the visible cells show them at once.</summary>
    protected void SetItems(IList<TData> items)
    {
        _items = items ?? Array.Empty<TData>();
        ScrollView.UpdateData(_items.Count);
    }

    /// <summary>The cell showing item <paramref name="index"/>, when it is in view.</summary>
    public TCell? CellAt(int index) =>
        _list != null && _list.VisibleCells.TryGetValue(index, out var obj) && _cells.TryGetValue(obj, out var cell) ? cell : null;

    protected bool InRange(int index) => index >= 0 && index < _items.Count;

    /// <summary>Scrolls item <paramref name="index"/> to <paramref name="alignment"/> of the view (0 start, 1 end) over <paramref name="duration"/> seconds.</summary>
    protected Tween? ScrollToItem(int index, float duration, Ease ease, float alignment) => ScrollView.ScrollTo(index, duration, ease, alignment);

    protected void JumpToItem(int index, float alignment) => ScrollView.JumpTo(index, alignment);

    SceneObject Make(RectTransform parent)
    {
        var root = Template!(parent.SceneObject);
        var cell = root.GetComponent<TCell>()
                   ?? throw new InvalidOperationException($"cell template '{root.Name}' has no {typeof(TCell).Name}");
        if (!_measured && root.Transform is RectTransform rt)
        {
            _templateSize = rt.Size;
            _measured = true;
        }
        _cells[root] = cell;
        OnCellCreated(cell);
        cell.Initialize();
        return root;
    }

    void Bind(SceneObject obj, int index)
    {
        if ((uint)index >= (uint)_items.Count || !_cells.TryGetValue(obj, out var cell)) return;
        cell.Index = index;
        cell.UpdateContent(_items[index]);
    }
}
