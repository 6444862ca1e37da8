/*
 * Pairs a hash index with a linked list: the index finds a key's node, and the list gives the
 * order for enumeration, Keys, Values and CopyTo. Every write checks for disposal, updates both
 * structures and only then reports through the change streams, so a handler reading the dictionary
 * sees the finished change. Disposing ends the streams and makes later writes throw, while the
 * contents stay readable.
 */
namespace Engine.Reactive;

using System.Collections;
using System.Diagnostics.CodeAnalysis;
using R3;

/// <summary>
/// A dictionary that keeps insertion order (a replaced value keeps its key's place) and reports its
/// changes like <see cref="ReactiveCollection{T}"/>: the change first, then the new count when it moved.
/// </summary>
public sealed class ReactiveDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>, IDisposable
    where TKey : notnull
{
    /// <summary>
    /// Holds exactly the keys that have a node in the list; any edit must keep the two in step.
    /// </summary>
    private readonly Dictionary<TKey, LinkedListNode<KeyValuePair<TKey, TValue>>> _index;
    private readonly LinkedList<KeyValuePair<TKey, TValue>> _order = new();
    private readonly ChangeStreams<DictionaryAddEvent<TKey, TValue>, DictionaryRemoveEvent<TKey, TValue>, DictionaryReplaceEvent<TKey, TValue>> _events = new();

    public ReactiveDictionary(IEqualityComparer<TKey>? comparer = null) => _index = new(comparer);

    public int Count => _index.Count;

    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;

    /// <summary>Gets a value; setting adds the key at the end or replaces its value in place.</summary>
    public TValue this[TKey key]
    {
        get => _index[key].Value.Value;
        set
        {
            ThrowIfDisposed();
            if (_index.TryGetValue(key, out var node))
            {
                var old = node.Value.Value;
                // The pair is immutable, so it is swapped whole inside the same node. The list's
                // structure is untouched, so replacing does not invalidate a running enumeration,
                // as adding or removing would.
                node.Value = new KeyValuePair<TKey, TValue>(key, value);
                // Sent even when the new value equals the old one; no count follows, since it did
                // not move.
                _events.Replaced(new DictionaryReplaceEvent<TKey, TValue>(key, old, value));
                return;
            }
            AddNew(key, value);
        }
    }

    /// <summary>
    /// A lazy view over the list: each enumeration reads the current entries.
    /// </summary>
    public IEnumerable<TKey> Keys => _order.Select(kv => kv.Key);
    public IEnumerable<TValue> Values => _order.Select(kv => kv.Value);
    /// <summary>
    /// The interface needs a collection, so this copies the keys on each call and does not follow
    /// later changes.
    /// </summary>
    ICollection<TKey> IDictionary<TKey, TValue>.Keys => Keys.ToList();
    ICollection<TValue> IDictionary<TKey, TValue>.Values => Values.ToList();

    public void Add(TKey key, TValue value)
    {
        ThrowIfDisposed();
        // AddNew would overwrite the index entry without complaint, so duplicates must be stopped
        // before it.
        if (_index.ContainsKey(key)) throw new ArgumentException($"The key \"{key}\" is already present.", nameof(key));
        AddNew(key, value);
    }

    public bool TryAdd(TKey key, TValue value)
    {
        ThrowIfDisposed();
        if (_index.ContainsKey(key)) return false;
        AddNew(key, value);
        return true;
    }

    /// <summary>
    /// Callers must have checked that the dictionary is not disposed and the key is absent. With a
    /// key already present, its old node would stay in the list with no index entry pointing to it.
    /// </summary>
    private void AddNew(TKey key, TValue value)
    {
        _index[key] = _order.AddLast(new KeyValuePair<TKey, TValue>(key, value));
        _events.Added(new DictionaryAddEvent<TKey, TValue>(key, value), _index.Count);
    }

    public bool Remove(TKey key)
    {
        ThrowIfDisposed();
        if (!_index.Remove(key, out var node)) return false;
        // Having the node in hand avoids a search through the list. A removed node keeps its
        // value, so the event below can still read it.
        _order.Remove(node);
        _events.Removed(new DictionaryRemoveEvent<TKey, TValue>(key, node.Value.Value), _index.Count);
        return true;
    }

    public void Clear()
    {
        ThrowIfDisposed();
        // Taken before clearing, because Reset sends the count 0 only if there was something to
        // clear.
        int before = _index.Count;
        _index.Clear();
        _order.Clear();
        _events.Reset(before);
    }

    public bool ContainsKey(TKey key) => _index.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (_index.TryGetValue(key, out var node))
        {
            value = node.Value.Value;
            return true;
        }
        value = default;
        return false;
    }

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    /// <summary>
    /// Both key and value must match: the key by the index's comparer, the value by its type's
    /// default equality.
    /// </summary>
    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) =>
        TryGetValue(item.Key, out var v) && EqualityComparer<TValue>.Default.Equals(v, item.Value);

    /// <summary>
    /// Removes nothing if the key is present with a different value.
    /// </summary>
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)this).Contains(item) && Remove(item.Key);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => _order.CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _order.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public Observable<DictionaryAddEvent<TKey, TValue>> ObserveAdd() => _events.ObserveAdd();
    public Observable<DictionaryRemoveEvent<TKey, TValue>> ObserveRemove() => _events.ObserveRemove();
    public Observable<DictionaryReplaceEvent<TKey, TValue>> ObserveReplace() => _events.ObserveReplace();
    public Observable<Unit> ObserveReset() => _events.ObserveReset();

    public Observable<int> ObserveCountChanged(bool notifyCurrentCount = false) => _events.ObserveCountChanged(notifyCurrentCount, () => _index.Count);

    public void Dispose() => _events.Dispose();

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_events.IsDisposed, this);
}
