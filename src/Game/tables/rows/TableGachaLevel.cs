/*
 * Binds gacha level rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableGachaLevel : Corvax.Table.Table<RowGachaLevel, int>
{
    public override string path => "Table/TableGachaLevel";
}
