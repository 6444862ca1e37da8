namespace Game.IntegrationTests.LocalServer;

using global::LocalServer.Data;

/// <summary>The table files a start built are kept for the next one, and built again when they would be wrong.</summary>
public sealed class BuiltTablesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("built-tables").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Kept => Path.Combine(_root, "kept");

    private byte[] Get(string json, ref int builds)
    {
        var n = ++builds;
        return BuiltTables.Get(Kept, "TableBackground", json, () => [(byte)n, 1, 2, 3]);
    }

    [Fact]
    public void A_second_start_takes_the_kept_file_and_a_new_source_or_a_damaged_file_is_built_anew()
    {
        int builds = 0;
        var first = Get("[1]", ref builds);
        Assert.Equal(1, builds);
        Assert.Equal(first, BuiltTables.Get(Kept, "TableBackground", "[1]", () => throw new InvalidOperationException("built again")));

        // Another source: built again, and the file of the old one goes.
        var second = Get("[2]", ref builds);
        Assert.Equal(2, second[0]);
        Assert.Single(Directory.GetFiles(Kept, "TableBackground.*.bytes"));

        // A file damaged on disk is not served: its checksum no longer fits.
        var file = Directory.GetFiles(Kept, "TableBackground.*.bytes").Single();
        var bytes = File.ReadAllBytes(file);
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(file, bytes);
        var third = Get("[2]", ref builds);
        Assert.Equal([3, 1, 2, 3], third);
        File.WriteAllBytes(file, [1, 2]);
        Assert.Equal(4, Get("[2]", ref builds)[0]);
    }

    [Fact]
    public void The_data_set_serves_the_same_files_with_kept_tables_as_without()
    {
        var plain = DataSet.Load(DataSet.DefaultFolder);
        var built = DataSet.Load(DataSet.DefaultFolder, Kept);
        var again = DataSet.Load(DataSet.DefaultFolder, Kept);
        Assert.NotEmpty(Directory.GetFiles(Kept));
        foreach (var name in plain.FileNames)
        {
            Assert.True(plain.TryGetFile(name, out var expected));
            Assert.True(built.TryGetFile(name, out var first));
            Assert.True(again.TryGetFile(name, out var kept));
            Assert.Equal(expected, first);
            Assert.Equal(expected, kept);
        }
    }
}
