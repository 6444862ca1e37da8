using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Typed cells over a <see cref="VirtualList"/>: cells are built from a template, each carries a
/// <typeparamref name="TCell"/> component, and every cell that takes an item is handed it. The template's
/// own size is measured on the first cell, which is kept for reuse.
/// </summary>
public sealed class VirtualCells<TData, TCell> where TCell : Component
{
    readonly TemplateBuilder _template;
    readonly Action<TCell> _created;
    readonly Action<TCell, int, TData> _bind;
    readonly Dictionary<SceneObject, TCell> _cells = new();
    IList<TData> _items = Array.Empty<TData>();
    Vector2 _templateSize;
    bool _measured;

    /// <param name="created">Runs once per cell object, when it is made.</param>
    /// <param name="bind">Runs whenever a cell shows an item (a new one, or again after a refresh).</param>
    public VirtualCells(VirtualList list, TemplateBuilder template, Action<TCell> created, Action<TCell, int, TData> bind)
    {
        List = list;
        _template = template;
        _created = created;
        _bind = bind;
        list.CreateCell = Make;
        list.BindCell = Bind;
    }

    public VirtualList List { get; }
    public IList<TData> Items => _items;
    public int Count => _items.Count;

    /// <summary>The size the template gives a cell before the list places it.</summary>
    public Vector2 TemplateSize
    {
        get
        {
            if (!_measured) List.AddSpare(Make((RectTransform?)List.Scroll?.Content ?? (RectTransform)List.Transform));
            return _templateSize;
        }
    }

    /// <summary>Cell objects made so far (shown and spare).</summary>
    public int CellCount => _cells.Count;

    /// <summary>Replaces the items as a whole; the visible cells show them at once.</summary>
    public void UpdateData(IList<TData> items)
    {
        _items = items ?? Array.Empty<TData>();
        List.UpdateData(_items.Count);
    }

    /// <summary>The cell showing item <paramref name="index"/>, when it is in view.</summary>
    public TCell? CellAt(int index) =>
        List.VisibleCells.TryGetValue(index, out var obj) && _cells.TryGetValue(obj, out var cell) ? cell : null;

    /// <summary>The item a cell shows, or -1.</summary>
    public int IndexOf(TCell cell) => List.IndexOf(cell.SceneObject);

    SceneObject Make(RectTransform parent)
    {
        var root = _template(parent.SceneObject);
        var cell = root.GetComponent<TCell>()
                   ?? throw new InvalidOperationException($"cell template '{root.Name}' has no {typeof(TCell).Name}");
        if (!_measured && root.Transform is RectTransform rt)
        {
            _templateSize = rt.Size;
            _measured = true;
        }
        _cells[root] = cell;
        _created(cell);
        return root;
    }

    void Bind(SceneObject obj, int index)
    {
        if ((uint)index >= (uint)_items.Count || !_cells.TryGetValue(obj, out var cell)) return;
        _bind(cell, index, _items[index]);
    }
}
