/*
 * Passes each call on to a MemoryPrefs and notes the key of each Set call and each DeleteKey in
 * Writes, so a test can check which keys were touched and in what order. Values aren't kept there,
 * and reads, DeleteAll and Save leave no entry.
 */
namespace Game.Tests.Systems.User;

using Engine;

/// <summary>In-memory prefs that also keep every write and delete, in order.</summary>
internal sealed class RecordingPrefs : IPrefsStore
{
    private readonly MemoryPrefs _inner = new();

    public List<string> Writes { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        _inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        _inner.SetFloat(key, value);
    }

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key)
    {
        // The minus sign tells a delete from a write of the same key.
        Writes.Add("-" + key);
        _inner.DeleteKey(key);
    }

    public void DeleteAll() => _inner.DeleteAll();

    public void Save() => _inner.Save();
}
