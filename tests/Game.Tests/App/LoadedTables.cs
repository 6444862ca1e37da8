namespace Game.Tests.App;

using Game.Shared.Tables;

/// <summary>
/// The shipped data set loaded into the game's own tables, for tests that build the systems as the game does.
/// The tables are emptied again afterwards; the collection runs alone, so nobody else sees them loaded.
/// </summary>
public sealed class LoadedTables : IDisposable
{
    private readonly string _bytes = Directory.CreateTempSubdirectory("loadedtables-").FullName;

    public LoadedTables()
    {
        string json = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables");
        int code = TableTool.Program.Main(["build", json, _bytes]);
        if (code != 0) throw new InvalidOperationException("The data set did not build (exit " + code + ")");
        global::Game.Shared.Tables.Tables.LoadFromPath(_bytes);
    }

    public void Dispose()
    {
        foreach (ITable table in global::Game.Shared.Tables.Tables.All) table.LoadRows(Array.Empty<object>());
        try { Directory.Delete(_bytes, recursive: true); }
        catch (IOException) { }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoadedTablesCollection : ICollectionFixture<LoadedTables>
{
    public const string Name = "Game tables loaded";
}
