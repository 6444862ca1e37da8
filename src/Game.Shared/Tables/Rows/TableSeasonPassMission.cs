/*
 * Binds RowSeasonPassMission rows, keyed by int, to the path Table/TableSeasonPassMission.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableSeasonPassMission : global::Game.Shared.Tables.Table<RowSeasonPassMission, int>
{
    public override string path => "Table/TableSeasonPassMission";
}
