using System.Text.Json;
using Game.Shared.Tables;

namespace Game.Tests.Data;

/// <summary>The shipped data set, built once by the table tool into a scratch folder and loaded into fresh tables.</summary>
public sealed class BuiltDataSet : IDisposable
{
    private readonly Dictionary<Type, ITable> _tables = new();

    public BuiltDataSet()
    {
        JsonDir = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables");
        BytesDir = Directory.CreateTempSubdirectory("dataset-").FullName;
        BuildExitCode = TableTool.Program.Main(["build", JsonDir, BytesDir]);
        if (BuildExitCode != 0)
            return;
        // Fresh instances, so tests elsewhere that load the shared registry cannot disturb these.
        foreach (var shared in global::Game.Shared.Tables.Tables.All)
        {
            var table = (ITable)Activator.CreateInstance(shared.GetType())!;
            table.LoadFromPath(Path.Combine(BytesDir, table.Name + ".bytes"));
            _tables[table.GetType()] = table;
        }
    }

    public string JsonDir { get; }

    public string BytesDir { get; }

    public int BuildExitCode { get; }

    /// <summary>The checkout this test was compiled from (binaries may be built outside it).</summary>
    public static string RepoRoot => Repository.RepositoryRoot.Path;

    public T Table<T>() where T : class =>
        _tables.TryGetValue(typeof(T), out var t) ? (T)t : throw new InvalidOperationException($"{typeof(T).Name} not loaded (build exit {BuildExitCode})");

    public ITable Table(string tableClassName) => _tables.Values.Single(t => t.Name == tableClassName);

    public int JsonRowCount(string tableClassName)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(JsonDir, tableClassName + ".json")));
        return doc.RootElement.GetArrayLength();
    }

    public void Dispose()
    {
        try { Directory.Delete(BytesDir, recursive: true); }
        catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class DataSetCollection : ICollectionFixture<BuiltDataSet>
{
    public const string Name = "Data set";
}
