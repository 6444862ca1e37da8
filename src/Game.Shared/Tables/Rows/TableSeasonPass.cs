/*
 * Holds RowSeasonPass rows by int key; an empty table is a gap.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableSeasonPass : global::Game.Shared.Tables.Table<RowSeasonPass, int>
{
    public override string path => "Table/TableSeasonPass";
}
