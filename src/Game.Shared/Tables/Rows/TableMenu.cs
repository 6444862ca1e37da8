/*
 * Binds RowMenu rows, keyed by int, to the path Table/TableMenu.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableMenu : global::Game.Shared.Tables.Table<RowMenu, int>
{
    public override string path => "Table/TableMenu";
}
