/*
 * Binds RowSeasonCycle rows, keyed by int, to the path Table/TableSeasonCycle.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableSeasonCycle : global::Game.Shared.Tables.Table<RowSeasonCycle, int>
{
    public override string path => "Table/TableSeasonCycle";
}
