/*
 * Binds RowTreasureFixedOper rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableTreasureFixedOper : Corvax.Table.Table<RowTreasureFixedOper, int>
{
    public override string path => "Table/TableTreasureFixedOper";
}
