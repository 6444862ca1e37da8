/*
 * Binds RowProduct rows, keyed by int, to the path Table/TableProduct.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableProduct : global::Game.Shared.Tables.Table<RowProduct, int>
{
    public override string path => "Table/TableProduct";
}
