/*
 * Binds RowOffline rows, keyed by int, to the path Table/TableOffline.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableOffline : global::Game.Shared.Tables.Table<RowOffline, int>
{
    public override string path => "Table/TableOffline";
}
