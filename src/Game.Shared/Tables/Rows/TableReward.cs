/*
 * Binds RowReward rows, keyed by int, to the path Table/TableReward.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableReward : global::Game.Shared.Tables.Table<RowReward, int>
{
    public override string path => "Table/TableReward";
}
