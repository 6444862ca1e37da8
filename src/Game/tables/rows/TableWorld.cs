/*
 * Binds world rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableWorld : Corvax.Table.Table<RowWorld, int>
{
    public override string path => "Table/TableWorld";
}
