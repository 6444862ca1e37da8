/*
 * Binds RowSeasonTrophy rows, keyed by int, to the path Table/TableSeasonTrophy.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableSeasonTrophy : global::Game.Shared.Tables.Table<RowSeasonTrophy, int>
{
    public override string path => "Table/TableSeasonTrophy";
}
