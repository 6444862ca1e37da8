namespace Repository;

using System.Runtime.CompilerServices;

/// <summary>
/// The checkout a test or tool was compiled from, found from this file's own path: binaries may be built
/// outside the tree (a build slot) and tools may be started from any folder.
/// </summary>
internal static class RepositoryRoot
{
    public static string Path { get; } = Find();

    private static string Find([CallerFilePath] string source = "")
    {
        // This file sits at tools/Shared/ under the root.
        string? root = System.IO.Path.GetDirectoryName(System.IO.Path.GetDirectoryName(System.IO.Path.GetDirectoryName(source)));
        if (root is null || !File.Exists(System.IO.Path.Combine(root, "Game.slnx")))
            throw new DirectoryNotFoundException("the repository this was built from is not at '" + root + "' (no Game.slnx there)");
        return root;
    }
}
