/*
 * Tests the table gap rules from both sides: the built data set must yield no finding, and a copy
 * of its JSON with one table spoiled must be refused. A theory case copies the JSON into a
 * temporary folder, edits one table, loads the folder into a new registry and expects RefuseGaps
 * to throw. The same folder then goes through the tool's check command, which must report the same
 * text. The remaining tests pin down what the rules leave alone: unplayed skills and absent
 * tables. The fixture's data is shared by the tests and only read here.
 */
namespace Game.Tests.Tables;

using System.Text.Json.Nodes;
using Game.Shared.Tables;
using Game.Shared.Tables.Json;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;

/// <summary>Holes across the game's tables: the shipped set has none, and each kind is found, named and refused.</summary>
public sealed class TableGapTests(BuiltDataSet data) : IDisposable, IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty folder and
    /// File.Copy, which throws when the target exists, meets no leftovers.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tablegaps-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A registry of fresh copies of every game table, with the game's gap rules.</summary>
    private static TableRegistry GameRegistry()
    {
        var registry = new TableRegistry();
        // The shared tables only supply their types here. Loading spoiled rows into new instances
        // keeps them out of the tables other tests read.
        foreach (ITable table in global::Game.Shared.Tables.Tables.All)
            registry.Add((ITable)Activator.CreateInstance(table.GetType())!);
        TableGapRules.AddTo(registry);
        return registry;
    }

    /// <summary>The shipped JSON with one table changed.</summary>
    private void CopyDataSet(string table, Action<JsonArray> change)
    {
        // The whole set is copied because rules look across tables: a row removed from TableAni
        // shows up as a fault of whatever refers to it.
        foreach (string file in Directory.GetFiles(data.JsonDir, "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        string path = Path.Combine(_folder, table + ".json");
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        change(rows);
        File.WriteAllText(path, rows.ToJsonString());
    }

    /// <summary>
    /// Single throws when the key is missing or repeated, so a case whose row has left the data
    /// fails here instead of testing an edit that did nothing.
    /// </summary>
    private static JsonObject Row(JsonArray rows, int key) => rows.Single(r => (int)r!["Key"]! == key)!.AsObject();

    [Fact]
    public void The_shipped_data_set_has_no_gap()
    {
        // The lookup hands the rules the fixture's tables by type name, so the built rows are
        // judged.
        Assert.Empty(global::Game.Shared.Tables.Tables.Registry.FindGaps(type => data.Table(type.Name)));
    }

    /// <summary>
    /// Each case gives the table to edit, the edit, and text the message must contain. The text
    /// omits the leading table or key where the edit doesn't fix it, as with rows picked by
    /// position. Giving stage 1 the key 16 removes no row, yet leaves no chapter of key 1.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>, string> Gaps => new()
    {
        {
            "TableAvatar",
            rows => { foreach (var r in rows.Where(r => (string)r!["Character"]! == "KARATE").ToList()) rows.Remove(r); },
            "TableAvatar: no row for class KARATE"
        },
        { "TableSkill", rows => Row(rows, 1001)["AnimName"] = new JsonArray(), "TableSkill: key 1001: no animation row" },
        { "TableSkill", rows => Row(rows, 2011)["AnimName"] = null, "TableSkill: key 2011: no animation row" },
        { "TableSkill", rows => Row(rows, 3012)["AnimName"] = new JsonArray(113, 999), "TableSkill: key 3012: animation row 999 is no key of TableAni" },
        { "TableAni", rows => rows.Remove(rows.Single(r => (int)r!["Key"]! == 101)), "animation row 101 is no key of TableAni" },
        { "TableChar", rows => Row(rows, 1006)["BasicSkill"] = new JsonArray(), "TableChar: key 1006: no normal skill" },
        { "TableChar", rows => Row(rows, 1001)["BasicSkill"] = null, "TableChar: key 1001: no normal skill" },
        { "TableDummyChar", rows => Row(rows, 1)["BasicSkill"] = new JsonArray(), "TableDummyChar: key 1: no normal skill" },
        { "TableStageMain", rows => Row(rows, 3)["Enemy"] = new JsonArray(), "TableStageMain: key 3: no enemy" },
        { "TableStageMain", rows => Row(rows, 3)["Enemy"] = new JsonArray(2011, 987654), "TableStageMain: key 3: enemy 987654 is no key of TableChar" },
        { "TableStageMain", rows => Row(rows, 4)["Boss"] = 987654, "TableStageMain: key 4: boss 987654 is no key of TableChar" },
        { "TableStageMain", rows => Row(rows, 6)["Spawner"] = 99, "TableStageMain: key 6: spawner 99 is no key of TableSpawner" },
        { "TableStageMain", rows => Row(rows, 7)["Background"] = 99, "TableStageMain: key 7: background 99 is no key of TableBackground" },
        { "TableStageMain", rows => Row(rows, 1)["Key"] = 16, "TableStageMain: no chapter of key 1 to start with" },
        { "TableStageCompetition", rows => rows[0]!["RewardAcheiveLevels"] = new JsonArray(), "no reward level" },
        { "TableStageHIdden", rows => rows[0]!["Boss"] = 987654, "boss 987654 is no key of TableChar" },
        { "TableMainMission", rows => rows.Clear(), "TableMainMission: no row" },
        { "TableSeasonPass", rows => rows.Clear(), "TableSeasonPass: no row" },
        { "TableGrowth", rows => Row(rows, 13)["MaxStart"] = 60, "TableGrowth: key 13: first cap 60 is above the final level 50" },
        { "TableGrowth", rows => Row(rows, 14)["MaxStart"] = 10, "TableGrowth: key 14: cap 10 is never reached with breakthroughs every 10 levels (needs 9)" },
        { "TableGrowth", rows => Row(rows, 3)["MaxStart"] = 2000, "TableGrowth: key 3: first cap 2000 is above the final level 1000" },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Each_gap_is_refused_on_load_and_reported_by_the_tool(string table, Action<JsonArray> change, string expected)
    {
        CopyDataSet(table, change);

        TableRegistry registry = GameRegistry();
        // All tables are loaded before RefuseGaps runs, since a rule may need rows of a table that
        // comes later in the loop.
        foreach (ITable t in registry.All)
            t.LoadRows(JsonRows.Read(File.ReadAllText(Path.Combine(_folder, t.Name + ".json")), t.RowType, t.Name));
        var refused = Assert.Throws<TableLoadException>(registry.RefuseGaps);
        Assert.Contains(expected, refused.Message);
        Assert.StartsWith(refused.Table + ": ", refused.Message);

        var output = new StringWriter();
        // A second, unloaded registry makes the tool read the folder itself rather than reuse the
        // rows loaded above.
        int code = TableTool.ToolApp.Run(["check", _folder], GameRegistry(), output, new StringWriter());
        Assert.Equal(1, code);
        Assert.Contains(expected, output.ToString());
    }

    [Fact]
    public void Skills_that_are_never_played_need_no_animation()
    {
        CopyDataSet("TableSkill", rows =>
        {
            // The clone is needed because a JsonNode can have only one parent: adding the row
            // itself a second time would throw.
            var passive = Row(rows, 1011).DeepClone().AsObject();
            passive["Key"] = 1099;
            passive["Type"] = "PASSIVE";
            // An empty list is what gets skill 1001 refused in the cases above, so here the
            // PASSIVE type has to exempt the row.
            passive["AnimName"] = new JsonArray();
            rows.Add(passive);
        });
        var skills = new TableSkill();
        ((ITable)skills).LoadRows(JsonRows.Read(File.ReadAllText(Path.Combine(_folder, "TableSkill.json")), skills.RowType, skills.Name));
        // Only TableSkill comes from the edited copy; the other tables come from the built set.
        Assert.Empty(TableGapRules.SkillsWithoutAnimation(type => type == typeof(TableSkill) ? skills : data.Table(type.Name)));
    }

    [Fact]
    public void A_rule_whose_tables_are_absent_finds_nothing()
    {
        // A null table differs from an empty one: cleared mission rows are reported as "no row", a
        // table that isn't there is not.
        Assert.Empty(GameRegistry().FindGaps(_ => null));
    }
}
