/*
 * Binds product rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableProduct : Corvax.Table.Table<RowProduct, int>
{
    public override string path => "Table/TableProduct";
}
