/*
 * Binds RowItem rows, keyed by int, to the path Table/TableItem.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableItem : global::Game.Shared.Tables.Table<RowItem, int>
{
    public override string path => "Table/TableItem";
}
