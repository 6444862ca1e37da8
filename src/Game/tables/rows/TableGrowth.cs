/*
 * Binds growth rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableGrowth : Corvax.Table.Table<RowGrowth, int>
{
    public override string path => "Table/TableGrowth";
}
