namespace Architecture.Tests;

/// <summary>
/// The model's feature layer: a feature is a folder name under Data and Systems (Data/Shop and Systems/Shop are the
/// shop); the fight (Battle) is one feature of its own. A feature's data and system use other features only through
/// the kernel every feature shares, or through another feature's system.
/// </summary>
internal static class Features
{
    public const string Data = "Game.Model.Data";
    public const string Systems = "Game.Model.Systems";
    public const string Battle = "Game.Model.Battle";

    /// <summary>The kernel: items, fighters, stats, the links up, the user, the inventory and levels.</summary>
    public static readonly string[] Kernel = ["Item", "Character", "Stat", "Links", "User", "Inventory", "Level"];

    /// <summary>The feature a namespace of the layer belongs to; null outside the layer (and for the holder of all systems).</summary>
    public static string? Of(string ns)
    {
        if (Namespaces.Under(ns, Battle)) return "Battle";
        foreach (string layer in new[] { Data, Systems })
        {
            if (ns.StartsWith(layer + ".", StringComparison.Ordinal))
                return ns[(layer.Length + 1)..].Split('.')[0];
        }
        return null;
    }

    /// <summary>Whether the rule guards this namespace: a feature's data or system.</summary>
    public static bool IsGuarded(string ns) => Of(ns) is { } f && f != "Battle";

    /// <summary>Whether a guarded namespace may use <paramref name="to"/>.</summary>
    public static bool MayUse(string from, string to)
    {
        if (!Namespaces.Under(to, Data) && !Namespaces.Under(to, Systems) && !Namespaces.Under(to, Battle)) return true;
        if (Namespaces.Under(to, Systems)) return true;
        string? target = Of(to);
        return target is null || target == Of(from) || Kernel.Contains(target);
    }

    /// <summary>"from -> to" for each namespace pair of <paramref name="uses"/> the rule does not allow.</summary>
    public static SortedSet<string> Breaches(Dictionary<string, HashSet<string>> uses)
    {
        var breaches = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, targets) in uses)
        {
            if (!IsGuarded(from)) continue;
            foreach (string to in targets)
                if (!MayUse(from, to)) breaches.Add(from + " -> " + to);
        }
        return breaches;
    }
}
