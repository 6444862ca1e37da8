namespace Engine.Reactive;

using System.Collections;
using R3;

/// <summary>
/// A list that reports its changes. Each change first reports itself (add, remove, replace or reset), then,
/// when the count moved, the new count. <see cref="Clear"/> reports a reset, not one remove per item.
/// </summary>
public sealed class ReactiveCollection<T> : IList<T>, IReadOnlyList<T>, IDisposable
{
    private readonly List<T> _items;
    private readonly ChangeStreams<CollectionAddEvent<T>, CollectionRemoveEvent<T>, CollectionReplaceEvent<T>> _events = new();

    public ReactiveCollection() => _items = new List<T>();

    public ReactiveCollection(IEnumerable<T> items) => _items = new List<T>(items);

    public int Count => _items.Count;

    bool ICollection<T>.IsReadOnly => false;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            var old = _items[index];
            _items[index] = value;
            _events.Replaced(new CollectionReplaceEvent<T>(index, old, value));
        }
    }

    public void Add(T item) => Insert(_items.Count, item);

    public void AddRange(IEnumerable<T> items)
    {
        foreach (var item in items) Add(item);
    }

    public void Insert(int index, T item)
    {
        ThrowIfDisposed();
        _items.Insert(index, item);
        _events.Added(new CollectionAddEvent<T>(index, item), _items.Count);
    }

    public bool Remove(T item)
    {
        int index = _items.IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        ThrowIfDisposed();
        var item = _items[index];
        _items.RemoveAt(index);
        _events.Removed(new CollectionRemoveEvent<T>(index, item), _items.Count);
    }

    public void Clear()
    {
        ThrowIfDisposed();
        int before = _items.Count;
        _items.Clear();
        _events.Reset(before);
    }

    public int IndexOf(T item) => _items.IndexOf(item);
    public bool Contains(T item) => _items.Contains(item);
    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    public Observable<CollectionAddEvent<T>> ObserveAdd() => _events.ObserveAdd();
    public Observable<CollectionRemoveEvent<T>> ObserveRemove() => _events.ObserveRemove();
    public Observable<CollectionReplaceEvent<T>> ObserveReplace() => _events.ObserveReplace();
    public Observable<Unit> ObserveReset() => _events.ObserveReset();

    /// <summary>Any change at all: an add, a remove, a replace or a reset, even one that leaves the count as it was.</summary>
    public Observable<Unit> ObserveChanged() => Observable.Merge(
        _events.ObserveAdd().AsUnitObservable(), _events.ObserveRemove().AsUnitObservable(),
        _events.ObserveReplace().AsUnitObservable(), _events.ObserveReset());

    /// <summary>The count after each change that moved it; with <paramref name="notifyCurrentCount"/> the current count first.</summary>
    public Observable<int> ObserveCountChanged(bool notifyCurrentCount = false) => _events.ObserveCountChanged(notifyCurrentCount, () => _items.Count);

    public void Dispose() => _events.Dispose();

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_events.IsDisposed, this);
}
