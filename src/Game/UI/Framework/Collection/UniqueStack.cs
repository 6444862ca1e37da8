namespace Game.UI.Framework.Collection;

/// <summary>A stack that holds each value once: pushing a held value moves it to the top.</summary>
public sealed class UniqueStack<T>
{
    // Index 0 is the top.
    private readonly List<T> _list;

    public UniqueStack(int capacity) => _list = new List<T>(Math.Max(0, capacity));

    public int Count => _list.Count;

    public void Push(T value)
    {
        if (value is null) return;
        _list.Remove(value);
        _list.Insert(0, value);
    }

    public T? Pop()
    {
        if (_list.Count == 0) return default;
        var top = _list[0];
        _list.RemoveAt(0);
        return top;
    }

    public T? Peek() => _list.Count == 0 ? default : _list[0];

    public void Clear() => _list.Clear();
}
