namespace Architecture.Tests;

/// <summary>How the rules compare namespaces.</summary>
internal static class Namespaces
{
    /// <summary>Whether <paramref name="ns"/> is <paramref name="root"/> or a namespace inside it.</summary>
    public static bool Under(string ns, string root) => ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);
}
