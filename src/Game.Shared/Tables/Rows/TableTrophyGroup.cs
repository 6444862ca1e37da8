/*
 * Binds RowTrophyGroup rows, keyed by int, to the path Table/TableTrophyGroup.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableTrophyGroup : global::Game.Shared.Tables.Table<RowTrophyGroup, int>
{
    public override string path => "Table/TableTrophyGroup";
}
