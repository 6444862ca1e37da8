/*
 * Holds RowGrowth rows by int key; their level caps must be reachable.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableGrowth : global::Game.Shared.Tables.Table<RowGrowth, int>
{
    public override string path => "Table/TableGrowth";
}
