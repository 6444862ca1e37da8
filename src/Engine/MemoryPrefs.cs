namespace Engine;

/// <summary>Prefs held in memory (tests); also the base of the file form.</summary>
public class MemoryPrefs : IPrefsStore
{
    private protected readonly object Gate = new();
    private protected PrefsData Data = new();
    private protected bool Dirty;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return Data.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Data.Remove(key);
            Data.Ints[key] = value;
            Dirty = true;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate) return Data.Floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Data.Remove(key);
            Data.Floats[key] = value;
            Dirty = true;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return Data.Strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Data.Remove(key);
            Data.Strings[key] = value ?? "";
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
