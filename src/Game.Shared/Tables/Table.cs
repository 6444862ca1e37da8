/*
 * Holds one game table in memory, with its rows in load order and an index by key.
 * LoadFromResources and LoadFromPath read a file and pass its bytes to LoadFromBinary, which
 * deserializes a row list and gives it to Load; ITable.LoadRows goes to Load directly. Load checks
 * every row before it replaces the list, the dictionary and their read-only views, then calls
 * OnAfterLoad. Get and ContainsKey answer null or false for an unknown or null key instead of
 * throwing.
 */
namespace Game.Shared.Tables;

using System.Collections;
using System.Collections.ObjectModel;
using Game.Shared.Tables.Serialization.IO;

/// <summary>
/// Rows in file order plus a key index. A load builds both aside and swaps them in only when it has
/// succeeded, so a failed load leaves the table as it was.
/// </summary>
public abstract class Table<TRow, TKey> : ITable, IEnumerable<TRow>
    where TRow : class, IRow<TKey>
    where TKey : notnull
{
    /// <summary>
    /// Shared by the tables of the same row and key type that have not loaded yet, so nothing may
    /// be added to it; Load puts a new list in its place.
    /// </summary>
    private static readonly List<TRow> s_noRows = [];

    private List<TRow> _list = s_noRows;
    private Dictionary<TKey, TRow> _dictionary = [];
    private ReadOnlyCollection<TRow> _listView = s_noRows.AsReadOnly();
    private ReadOnlyDictionary<TKey, TRow> _dictionaryView = ReadOnlyDictionary<TKey, TRow>.Empty;

    public string Name => GetType().Name;

    public Type RowType => typeof(TRow);

    public Type KeyType => typeof(TKey);

    /// <summary>The resource path of the table's built-in file ("Table/" + class name).</summary>
    public abstract string path { get; }

    public int Count => _list.Count;

    /// <summary>
    /// A view belongs to one load: a caller that keeps it across a reload goes on seeing the former
    /// rows.
    /// </summary>
    public IReadOnlyList<TRow> List => _listView;

    public IReadOnlyDictionary<TKey, TRow> Dictionary => _dictionaryView;

    public TRow? Get(TKey key) => key is not null && _dictionary.TryGetValue(key, out TRow? row) ? row : null;

    public bool ContainsKey(TKey key) => key is not null && _dictionary.ContainsKey(key);

    /// <summary>
    /// The casts let one comparison reject both ends: -1 becomes 4294967295, which is above any
    /// count.
    /// </summary>
    public TRow? ElementAt(int index) => (uint)index < (uint)_list.Count ? _list[index] : null;

    public List<TRow>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<TRow> IEnumerable<TRow>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();

    /// <summary>Reads a table file; the bytes are unscrambled in place.</summary>
    public void LoadFromBinary(byte[] bytes)
    {
        if (bytes is null)
            throw new TableLoadException(Name, "no bytes");
        List<TRow>? rows;
        try
        {
            // Reads without decompression but with unscrambling. The password is fetched inside
            // this try, yet its InvalidOperationException is not in the filter below and reaches
            // the caller unchanged.
            rows = Serializer.DeSerialize<List<TRow>?>(bytes, false, true, TableSettings.Password);
        }
        catch (Exception e) when (e is SerializerException or IndexOutOfRangeException or InvalidCastException)
        {
            throw new TableLoadException(Name, e.Message, e);
        }
        if (rows is null)
            throw new TableLoadException(Name, "the file holds no row list");
        Load(rows);
    }

    /// <summary>
    /// The parameter hides the path property here; PathOf adds the resource root and the .bytes
    /// ending.
    /// </summary>
    public void LoadFromResources(string path) =>
        LoadFromFile(TableResources.PathOf(path), "built-in table resource " + path);

    public void LoadFromPath(string path) => LoadFromFile(path, "table file " + path);

    /// <summary>Replaces all rows; on a missing or repeated key nothing changes.</summary>
    public void Load(IReadOnlyList<TRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var list = new List<TRow>(rows.Count);
        var dictionary = new Dictionary<TKey, TRow>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            TRow row = rows[i] ?? throw new TableLoadException(Name, "row " + i + " is missing");
            TKey? key = row.Key;
            if (key is null)
                throw new TableLoadException(Name, "row " + i + " has no key");
            // The list holds rows 0 to i - 1 at this point, so the position found is the earlier
            // row's number.
            if (!dictionary.TryAdd(key, row))
                throw new TableLoadException(Name, "row " + i + " repeats the key " + key + " of row " + list.IndexOf(dictionary[key]));
            list.Add(row);
        }
        // Numbered only after all rows have passed, since row objects may be shared with another
        // table (TableSet.CopyRows does so) and a refused load must not renumber them.
        for (int i = 0; i < list.Count; i++)
            list[i].Index = i;
        _list = list;
        _dictionary = dictionary;
        _listView = list.AsReadOnly();
        _dictionaryView = dictionary.AsReadOnly();
        // Comes last so that an override already sees the new rows through the lookups.
        OnAfterLoad();
    }

    /// <summary>
    /// ToList runs the cast over all rows first, so a row of another type throws before Load
    /// begins.
    /// </summary>
    void ITable.LoadRows(IEnumerable rows) => Load(rows.Cast<TRow>().ToList());

    /// <summary>
    /// A null key or one of another type counts as not found; no conversion is tried, so an int key
    /// misses in a table keyed by long.
    /// </summary>
    object? ITable.GetRow(object? key) => key is TKey typed ? Get(typed) : null;

    bool ITable.ContainsKeyObject(object? key) => key is TKey typed && ContainsKey(typed);

    protected virtual void OnAfterLoad()
    {
    }

    private void LoadFromFile(string file, string what)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TableLoadException(Name, "the " + what + " cannot be read: " + e.Message, e);
        }
        LoadFromBinary(bytes);
    }
}
