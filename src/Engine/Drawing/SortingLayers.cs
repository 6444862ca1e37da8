namespace Engine.Drawing;

/// <summary>
/// Named sorting layers of world renderers, drawn in the order defined; an unknown name sorts as "Default".
/// Each engine loop that defines them holds its own; the others use the process's.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    /// <summary>Replaces the layers with these, back to front; "Default" is added first when missing.</summary>
    public static void Define(params string[] backToFront) =>
        ServiceRegistry.Write(static () => new Order(), static _ => new Order()).Define(backToFront);

    public static int OrderOf(string? name) => Current.OrderOf(name);

    public static IReadOnlyCollection<string> Names => Current.Names;

    /// <summary>The current loop's layers, for a pass that sorts many renderers.</summary>
    internal static Order Current => ServiceRegistry.Read(static () => new Order());

    internal sealed class Order
    {
        private readonly Dictionary<string, int> _order = new(StringComparer.Ordinal) { [Default] = 0 };

        public IReadOnlyCollection<string> Names => _order.Keys;

        public void Define(string[] backToFront)
        {
            _order.Clear();
            if (Array.IndexOf(backToFront, Default) < 0) _order[Default] = 0;
            foreach (var name in backToFront) _order.TryAdd(name, _order.Count);
        }

        public int OrderOf(string? name) =>
            name != null && _order.TryGetValue(name, out var o) ? o : _order.GetValueOrDefault(Default);
    }
}
