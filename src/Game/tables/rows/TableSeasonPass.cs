/*
 * Binds season pass rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableSeasonPass : Corvax.Table.Table<RowSeasonPass, int>
{
    public override string path => "Table/TableSeasonPass";
}
