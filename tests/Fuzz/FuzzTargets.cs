/*
 * Holds the one list of fuzz targets and reads their seed corpora from disk. The list is built on
 * first use and then shared by All, Names and Find, while LoadCorpus goes by the folder that bears
 * a target's name.
 */
namespace Game.Fuzz;

/// <summary>Every fuzz target, by name.</summary>
public static class FuzzTargets
{
    private static readonly Lazy<FuzzTarget[]> s_all = new(() =>
    [
        new ClientFramesTarget(),
        new TableFileTarget(),
        new CarriedTextsTarget(),
        new ServerFramesTarget(),
        new WebFormsTarget(),
    ]);

    public static IReadOnlyList<FuzzTarget> All => s_all.Value;

    public static IEnumerable<string> Names => All.Select(t => t.Name);

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null.
    /// </summary>
    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>The seed corpus kept in the repository, as copied beside the binaries.</summary>
    public static string CorpusFolder(string name) => Path.Combine(AppContext.BaseDirectory, "fuzz-corpus", name);

    public static IReadOnlyList<byte[]> LoadCorpus(string name)
    {
        string folder = CorpusFolder(name);
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException("no seed corpus for " + name + " at " + folder);
        // Sorted by ordinal because SeedMutator picks seeds by index: another file order would
        // give other inputs for the same seed.
        return [.. Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(File.ReadAllBytes)];
    }
}
