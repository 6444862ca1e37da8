/*
 * Checks that the table tool turns the JSON files into a complete, loadable data set. The
 * BuiltDataSet fixture supplies the build result and the loaded tables, and the tests compare
 * these with the table registry, the JSON folder and the committed assets. A new table therefore
 * has to appear in the registry and as a JSON file, and the fixed count has to be raised.
 */
namespace Game.Tests.Data;

using System.Text.Json;
using Game.Shared.Tables;

public sealed class DataSetLoadTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Names come from the registry and not from the fixture, because xunit reads member data
    /// without an instance of the class.
    /// </summary>
    public static TheoryData<string> TableNames()
    {
        var names = new TheoryData<string>();
        foreach (var t in global::Game.Shared.Tables.Tables.All)
            names.Add(t.Name);
        return names;
    }

    [Fact]
    public void The_tool_builds_the_data_set_and_its_check_passes()
    {
        Assert.Equal(0, data.BuildExitCode);
        Assert.Equal(0, TableTool.Program.Main(["check", data.JsonDir]));
    }

    [Fact]
    public void Every_registered_table_has_a_json_file_and_no_file_is_left_over()
    {
        var expected = global::Game.Shared.Tables.Tables.All.Select(t => t.Name + ".json").Order().ToArray();
        var files = Directory.GetFiles(data.JsonDir, "*.json").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(53, expected.Length);
        Assert.Equal(expected, files);
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_table_loads_all_its_rows_from_the_built_file(string tableClassName)
    {
        var count = data.Table(tableClassName).Count;
        Assert.True(count > 0, $"{tableClassName} is empty");
        // Comparing with the JSON array length catches rows lost in building or loading, which the
        // check for more than zero would miss.
        Assert.Equal(data.JsonRowCount(tableClassName), count);
    }

    [Fact]
    public void The_download_list_names_every_built_table()
    {
        // A byte order mark left at the start would become part of the first table name and break
        // the comparison.
        var list = File.ReadAllText(Path.Combine(data.BytesDir, "allFiles.txt")).TrimStart('\uFEFF');
        var names = list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order();
        Assert.Equal(global::Game.Shared.Tables.Tables.All.Select(t => t.Name).Order(), names);
    }

    [Fact]
    public void The_built_in_string_table_is_a_fresh_build_of_the_data_set()
    {
        var committed = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "resources", "Table", "TableString.bytes"));
        // The match is byte for byte, so a change to the string data fails here until the
        // committed file is rebuilt too.
        Assert.Equal(File.ReadAllBytes(Path.Combine(data.BytesDir, "TableString.bytes")), committed);
    }

    [Fact]
    public void The_data_version_is_kept_in_one_file()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "data", "version.json")));
        var version = doc.RootElement.GetProperty("Data_Version").GetString();
        Assert.Matches(@"^\d+(\.\d+)*$", version);
    }
}
