/*
 * Checks the column layout of the row types by reflection, and the built table files by a round
 * trip. Columns gives the layout tests their view of a row type: the fields marked for
 * serialization, in index order. The round trip runs the table tool's dump on a built file and
 * compares the result with the JSON source, value by value, through SameValue.
 */
namespace Game.Tests.Data;

using System.Reflection;
using System.Text.Json;
using Game.Shared.Tables;
using Game.Shared.Tables.Serialization.Attributes;

public sealed class RowLayoutTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// MemberData looks the name up on this class, so the list is passed on from DataSetLoadTests.
    /// </summary>
    public static TheoryData<string> TableNames() => DataSetLoadTests.TableNames();

    /// <summary>
    /// Fields without the attribute are left out. Leading underscores are trimmed, so _Key is
    /// listed as Key, the name its property must have.
    /// </summary>
    private static IEnumerable<(int Id, string Name)> Columns(Type rowType) =>
        rowType.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Select(f => (Attr: f.GetCustomAttribute<SerializeAbleFieldAttribute>(), Field: f))
            .Where(x => x.Attr != null)
            .Select(x => (x.Attr!.Index, x.Field.Name.TrimStart('_')))
            .OrderBy(c => c.Item1);

    [Fact]
    public void Every_row_type_numbers_its_columns_from_zero_and_exposes_each_by_name()
    {
        var total = 0;
        foreach (var table in global::Game.Shared.Tables.Tables.All)
        {
            var columns = Columns(table.RowType).ToList();
            // Three columns must be numbered 0, 1, 2. Both a gap (0, 2, 3) and a duplicate (0, 1,
            // 1) fail.
            Assert.Equal(Enumerable.Range(0, columns.Count), columns.Select(c => c.Id));
            Assert.All(columns, c => Assert.NotNull(table.RowType.GetProperty(c.Name)));
            // Cuts the five letters of "Table" and puts "Row" before the rest: TableSkill must go
            // with RowSkill.
            Assert.Equal("Row" + table.Name["Table".Length..], table.RowType.Name);
            total += columns.Count;
        }
        // A fixed total over all tables: adding or removing a column anywhere means changing this
        // number too.
        Assert.Equal(477, total);
    }

    [Theory]
    [InlineData("TableChar", 32)]
    [InlineData("TableDummyChar", 33)]
    [InlineData("TableSkill", 43)]
    [InlineData("TableStageMain", 20)]
    [InlineData("TableProduct", 20)]
    [InlineData("TableStringError", 9)]
    public void Wide_rows_have_all_their_columns(string tableClassName, int columns)
    {
        // Losing the last column leaves the numbering without a gap, so the width is pinned
        // separately.
        Assert.Equal(columns, Columns(data.Table(tableClassName).RowType).Count());
    }

    /// <summary>Every column written and read back exactly: the tool's dump of a built file is its source.</summary>
    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_built_table_dumps_back_to_its_source(string tableClassName)
    {
        var dump = Path.Combine(data.BytesDir, tableClassName + ".dump.json");
        // The tool runs inside the test process. A non-zero exit code fails here, before the dump
        // is read.
        Assert.Equal(0, TableTool.Program.Main(["dump", Path.Combine(data.BytesDir, tableClassName + ".bytes"), dump]));
        using var source = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.JsonDir, tableClassName + ".json")));
        using var back = JsonDocument.Parse(File.ReadAllText(dump));
        var rows = source.RootElement.GetArrayLength();
        // Equal lengths are settled first, so the index below is valid in both arrays.
        Assert.Equal(rows, back.RootElement.GetArrayLength());
        for (var i = 0; i < rows; i++)
        {
            var expected = source.RootElement[i];
            var actual = back.RootElement[i];
            // The source decides which columns are compared; GetProperty throws if the dump lacks
            // one.
            foreach (var column in expected.EnumerateObject())
                Assert.True(SameValue(column.Value, actual.GetProperty(column.Name)), $"{tableClassName} row {i} column {column.Name}");
        }
    }

    /// <summary>
    /// Numbers compare as decimals, so 1 equals 1.0. Arrays need equal lengths because Zip stops at
    /// the shorter one. For the rest the kind is compared as well as the text, since a JSON null
    /// and an empty string both print as empty.
    /// </summary>
    private static bool SameValue(JsonElement a, JsonElement b) => a.ValueKind switch
    {
        JsonValueKind.Number => b.ValueKind == JsonValueKind.Number && a.GetDecimal() == b.GetDecimal(),
        JsonValueKind.Array => b.ValueKind == JsonValueKind.Array && a.GetArrayLength() == b.GetArrayLength()
            && a.EnumerateArray().Zip(b.EnumerateArray()).All(p => SameValue(p.First, p.Second)),
        _ => a.ValueKind == b.ValueKind && a.ToString() == b.ToString(),
    };
}
