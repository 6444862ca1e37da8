/*
 * Keeps two dictionaries over the same values, one keyed by the name as given and one by its
 * loosened form, which is tried only after an exact miss.
 */
namespace Engine.Skeletal;

/// <summary>Lookup by exact name first, then ignoring case and underscores, so "KNOCK_DOWN" still finds "Knock_Down".</summary>
internal sealed class NameIndex<T> where T : class
{
    private readonly Dictionary<string, T> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, T> loose = new(StringComparer.Ordinal);

    public void Add(string name, T value)
    {
        exact[name] = value;
        // When names collide once loosened, the first added keeps the key; a repeated exact name
        // takes the last value.
        loose.TryAdd(Loosen(name), value);
    }

    public T? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (exact.TryGetValue(name, out var v)) return v;
        return loose.TryGetValue(Loosen(name), out v) ? v : null;
    }

    public bool ContainsExact(string name) => exact.ContainsKey(name);

    private static string Loosen(string name) => name.Replace("_", "").ToLowerInvariant();
}
