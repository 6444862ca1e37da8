/*
 * Binds RowTpMaxUpWay rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableTpMaxUpWay : Corvax.Table.Table<RowTpMaxUpWay, int>
{
    public override string path => "Table/TableTpMaxUpWay";
}
