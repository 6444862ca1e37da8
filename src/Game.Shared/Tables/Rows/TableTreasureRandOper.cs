/*
 * Binds RowTreasureRandOper rows, keyed by int, to the path Table/TableTreasureRandOper.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableTreasureRandOper : global::Game.Shared.Tables.Table<RowTreasureRandOper, int>
{
    public override string path => "Table/TableTreasureRandOper";
}
