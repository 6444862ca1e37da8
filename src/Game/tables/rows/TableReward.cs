/*
 * Binds reward rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableReward : Corvax.Table.Table<RowReward, int>
{
    public override string path => "Table/TableReward";
}
