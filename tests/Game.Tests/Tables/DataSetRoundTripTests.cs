/*
 * Runs the table tool over the shipped JSON tables and checks that nothing is lost on the way. The
 * main test builds the sources into a temporary folder, checks that folder, then dumps each built
 * file and compares it with its source. The commands pass results on only through the files on
 * disk, as each run gets a new registry. A second test loads one table from the game's resources.
 */
namespace Game.Tests.Tables;

using System.Text.Json.Nodes;
using Game.Shared.Tables;
using TableTool;

/// <summary>The game's own data set through the tool: JSON to table files and back.</summary>
public sealed class DataSetRoundTripTests : IDisposable
{
    private static readonly string s_dataSet = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables");

    /// <summary>
    /// xUnit creates the class anew for each test, so each test has its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("dataset").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Fresh tables of the game's registry types, so the shared registry is left alone.</summary>
    private static TableRegistry FreshRegistry()
    {
        var registry = new TableRegistry();
        // Only the types are taken from the shared tables, so each needs a public parameterless
        // constructor.
        foreach (ITable table in global::Game.Shared.Tables.Tables.All)
            registry.Add((ITable)Activator.CreateInstance(table.GetType())!);
        return registry;
    }

    [Fact]
    public void The_built_in_string_table_loads_from_the_resources()
    {
        var table = (ITable)Activator.CreateInstance(global::Game.Shared.Tables.Tables.Find("String")!.GetType())!;
        Assert.Equal("Table/TableString", table.path);
        table.LoadFromResources(table.path);
        Assert.True(table.Count > 0);
    }

    [Fact]
    public void The_data_set_builds_checks_and_dumps_back_to_the_same_rows()
    {
        Assert.Equal(53, global::Game.Shared.Tables.Tables.All.Count);
        string[] sources = Directory.GetFiles(s_dataSet, "*.json");
        Assert.Equal(53, sources.Length);
        var output = new StringWriter();
        var error = new StringWriter();
        string built = Path.Combine(_root, "out");
        // Arguments are evaluated left to right, so the message is read after the run has written
        // its errors.
        Assert.True(ToolApp.Run(["build", s_dataSet, built], FreshRegistry(), output, error) == 0, error.ToString());
        Assert.True(ToolApp.Run(["check", built], FreshRegistry(), output, error) == 0, output.ToString());

        string list = File.ReadAllText(Path.Combine(built, "allFiles.txt"));
        // The names must match in order as well as content, split by single spaces.
        Assert.Equal(global::Game.Shared.Tables.Tables.All.Select(t => t.Name), list.Split(' '));

        foreach (string source in sources)
        {
            string name = Path.GetFileNameWithoutExtension(source);
            var dump = new StringWriter();
            Assert.Equal(0, ToolApp.Run(["dump", Path.Combine(built, name + ".bytes")], FreshRegistry(), dump, error));
            // Parsed trees are compared, so the layout of the source text does not matter.
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(File.ReadAllText(source)), JsonNode.Parse(dump.ToString())), name);
        }
    }
}
