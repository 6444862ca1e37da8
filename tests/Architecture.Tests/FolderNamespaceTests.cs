/*
 * Walks three client projects and compares the namespace each source file declares with the one
 * its folder path gives, gathering the mismatches so that one run reports many.
 */
namespace Architecture.Tests;

using System.Text.RegularExpressions;

/// <summary>Folder = namespace: every client source file declares its project's root namespace plus its folder path.</summary>
public partial class FolderNamespaceTests
{
    [Theory]
    [InlineData("src/Game.Shared", "Game.Shared")]
    [InlineData("src/Game.Model", "Game.Model")]
    [InlineData("src/Game", "Game")]
    public void Each_file_declares_the_namespace_of_its_folder(string project, string root)
    {
        string folder = Path.Combine(Repository.RepositoryRoot.Path, project);
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(folder, file);
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
            string? directory = Path.GetDirectoryName(relative);
            // Under src/Game, a file in UI/Shell must declare Game.UI.Shell, and a file in the
            // project folder itself must declare Game.
            string expected = string.IsNullOrEmpty(directory) ? root : root + "." + directory.Replace(Path.DirectorySeparatorChar, '.');
            string[] declared = [.. NamespaceLine().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value)];
            // Exactly one declaration is required: a file with two fails even if one of them is
            // right.
            if (declared.Length != 1 || declared[0] != expected)
                wrong.Add($"{relative}: {(declared.Length == 0 ? "no namespace" : string.Join(", ", declared))} (expected {expected})");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(30)));
    }


    /// <summary>
    /// No space is allowed before the keyword, so an indented or commented-out declaration is not
    /// counted.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([A-Za-z0-9_.]+)\s*[;{]?", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
