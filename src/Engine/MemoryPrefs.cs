/*
 * Keeps int, float and string preferences in one PrefsData object, with a single lock around every
 * read and change. The typed getters and setters hand a selector for their dictionary to the
 * shared Get and Set. Changes raise a dirty flag and Save lowers it; Save here stores nothing
 * elsewhere, so a subclass can override it and use the same lock, data and flag.
 */
namespace Engine;

/// <summary>Prefs held in memory (tests); also the base of the file form.</summary>
public class MemoryPrefs : IPrefsStore
{
    private protected readonly object Gate = new();
    private protected PrefsData Data = new();
    private protected bool Dirty;

    /// <summary>Changed since the last save.</summary>
    public bool IsDirty
    {
        get { lock (Gate) return Dirty; }
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue, static d => d.Ints);
    public void SetInt(string key, int value) => Set(key, value, static d => d.Ints);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue, static d => d.Floats);
    public void SetFloat(string key, float value) => Set(key, value, static d => d.Floats);
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue, static d => d.Strings);
    /// <summary>
    /// Null is stored as an empty string, so this method never puts null in the map.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? "", static d => d.Strings);

    /// <summary>
    /// Looks only in the dictionary of the requested kind: after SetInt("a", 1), GetFloat("a")
    /// returns its default.
    /// </summary>
    private T Get<T>(string key, T defaultValue, Func<PrefsData, Dictionary<string, T>> map)
    {
        lock (Gate) return map(Data).TryGetValue(key, out var v) ? v : defaultValue;
    }

    // A key holds one kind of value: setting it drops any value of another kind.
    private void Set<T>(string key, T value, Func<PrefsData, Dictionary<string, T>> map)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Data.Remove(key);
            map(Data)[key] = value;
            Dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        lock (Gate) return Data.Has(key);
    }

    public void DeleteKey(string key)
    {
        lock (Gate)
        {
            // An absent key leaves the dirty flag untouched, as nothing changed.
            if (!Data.Has(key)) return;
            Data.Remove(key);
            Dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (Gate)
        {
            Data.Clear();
            Dirty = true;
        }
    }

    public virtual void Save()
    {
        lock (Gate) Dirty = false;
    }
}
