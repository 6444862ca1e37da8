namespace Game.Tests.Data;

using System.Text.Json;
using Game.Shared.Tables;

/// <summary>
/// The shipped data set, built once per process by the table tool into a scratch folder and loaded into fresh
/// tables that nothing writes, so the classes that read it (each with it as a class fixture) share one build and run side by side.
/// </summary>
public sealed class BuiltDataSet : IDisposable
{
    private static readonly Lazy<BuiltDataSet> s_shared = new(static () => new BuiltDataSet(build: true));

    private readonly Dictionary<Type, ITable> _tables = new();

    /// <summary>A view of the process's one build (xunit makes one per class or collection that asks).</summary>
    public BuiltDataSet()
    {
        var shared = s_shared.Value;
        _tables = shared._tables;
        JsonDir = shared.JsonDir;
        BytesDir = shared.BytesDir;
        BuildExitCode = shared.BuildExitCode;
    }

    private BuiltDataSet(bool build)
    {
        JsonDir = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables");
        BytesDir = Directory.CreateTempSubdirectory("dataset-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteBytes();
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

    // The build outlives every class that reads it; it goes when the process ends.
    public void Dispose()
    {
    }

    private void DeleteBytes()
    {
        try { Directory.Delete(BytesDir, recursive: true); }
        catch (IOException) { }
    }
}
