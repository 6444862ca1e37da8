/*
 * Binds RowSeasonRank rows, keyed by int, to the path Table/TableSeasonRank.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableSeasonRank : global::Game.Shared.Tables.Table<RowSeasonRank, int>
{
    public override string path => "Table/TableSeasonRank";
}
