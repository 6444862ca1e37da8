/*
 * Binds RowTreasureRandOper rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableTreasureRandOper : Corvax.Table.Table<RowTreasureRandOper, int>
{
    public override string path => "Table/TableTreasureRandOper";
}
