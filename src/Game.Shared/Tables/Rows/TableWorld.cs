/*
 * Binds RowWorld rows, keyed by int, to the path Table/TableWorld.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableWorld : global::Game.Shared.Tables.Table<RowWorld, int>
{
    public override string path => "Table/TableWorld";
}
