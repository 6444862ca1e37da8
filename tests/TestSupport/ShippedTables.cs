namespace TestSupport;

using Game.Shared.Tables;
using Game.Shared.Tables.Json;

/// <summary>
/// The shipped data set (assets/data/tables), read once per process into rows; each test gets a set of its
/// own over those rows, so tests that play with the game's tables run side by side. Rows are read-only.
/// </summary>
public static class ShippedTables
{
    private static readonly Lazy<TableSet> s_rows = new(Read);

    public static string JsonFolder => Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables");

    /// <summary>A new set holding the shipped rows, which nothing else reads or loads.</summary>
    public static TableSet NewSet() => s_rows.Value.CopyRows();

    /// <summary>A new set of shipped rows, current on the calling flow (a test's, and the loops and tasks it starts).</summary>
    public static TableSet UseOnFlow()
    {
        TableSet set = NewSet();
        TableSet.UseOnFlow(set);
        return set;
    }

    private static TableSet Read()
    {
        var set = new TableSet();
        foreach (ITable table in set.All)
        {
            string file = Path.Combine(JsonFolder, table.Name + ".json");
            if (!File.Exists(file))
                throw new InvalidOperationException("The shipped data set has no " + file);
            table.LoadRows(JsonRows.Read(File.ReadAllText(file), table.RowType, table.Name));
        }
        set.Registry.RefuseGaps();
        return set;
    }
}
