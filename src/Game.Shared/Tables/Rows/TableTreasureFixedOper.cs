/*
 * Binds RowTreasureFixedOper rows, keyed by int, to the path Table/TableTreasureFixedOper.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableTreasureFixedOper : global::Game.Shared.Tables.Table<RowTreasureFixedOper, int>
{
    public override string path => "Table/TableTreasureFixedOper";
}
