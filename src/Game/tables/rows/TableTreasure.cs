/*
 * Binds int-keyed treasure rows, which carry the enhancement cost figures, to their path.
 */
namespace Brindle;

public sealed class TableTreasure : Corvax.Table.Table<RowTreasure, int>
{
    public override string path => "Table/TableTreasure";
}
