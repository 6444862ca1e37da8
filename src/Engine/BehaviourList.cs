namespace Engine;

/// <summary>
/// Ordered list of behaviours with O(1) removal: a removed slot is left empty and squeezed out at the
/// end of the frame, so iteration never allocates and never sees a shifted index.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private readonly bool _late;
    private Behaviour?[]? _passArray;

    public BehaviourList(bool late) => _late = late;

    public int Count => _count;

    public Behaviour? this[int index] => _items[index];

    /// <summary>
    /// Starts a pass over the list: the returned array stays valid for the pass even if the list grows, as
    /// removals are written to it too.
    /// </summary>
    public Behaviour?[] BeginPass() => _passArray = _items;

    public void EndPass() => _passArray = null;

    public void Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        SetIndex(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = _late ? b.lateIndex : b.updateIndex;
        if (i < 0) return;
        _items[i] = null;
        if (_passArray is { } pass && !ReferenceEquals(pass, _items) && i < pass.Length) pass[i] = null;
        SetIndex(b, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            if (w != r)
            {
                _items[w] = b;
                SetIndex(b, w);
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private void SetIndex(Behaviour b, int i)
    {
        if (_late) b.lateIndex = i;
        else b.updateIndex = i;
    }
}
