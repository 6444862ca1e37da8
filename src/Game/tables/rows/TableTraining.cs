/*
 * Binds training rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableTraining : Corvax.Table.Table<RowTraining, int>
{
    public override string path => "Table/TableTraining";
}
