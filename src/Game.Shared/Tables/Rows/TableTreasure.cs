/*
 * Binds RowTreasure rows, keyed by int, to the path Table/TableTreasure.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableTreasure : global::Game.Shared.Tables.Table<RowTreasure, int>
{
    public override string path => "Table/TableTreasure";
}
