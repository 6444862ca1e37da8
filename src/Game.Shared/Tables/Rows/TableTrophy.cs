/*
 * Binds RowTrophy rows, keyed by int, to the path Table/TableTrophy.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableTrophy : global::Game.Shared.Tables.Table<RowTrophy, int>
{
    public override string path => "Table/TableTrophy";
}
