namespace Engine.Drawing;

/// <summary>Named sorting layers of world renderers, drawn in the order defined; an unknown name sorts as "Default".</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    static readonly Dictionary<string, int> _order = new(StringComparer.Ordinal) { [Default] = 0 };

    /// <summary>Replaces the layers with these, back to front; "Default" is added first when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        _order.Clear();
        if (Array.IndexOf(backToFront, Default) < 0) _order[Default] = 0;
        foreach (var name in backToFront) _order.TryAdd(name, _order.Count);
    }

    public static int OrderOf(string? name) =>
        name != null && _order.TryGetValue(name, out var o) ? o : _order.GetValueOrDefault(Default);

    public static IReadOnlyCollection<string> Names => _order.Keys;
}
