/*
 * Binds RowSeasonTrophyGroup rows, keyed by int, to the path Table/TableSeasonTrophyGroup.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableSeasonTrophyGroup : global::Game.Shared.Tables.Table<RowSeasonTrophyGroup, int>
{
    public override string path => "Table/TableSeasonTrophyGroup";
}
