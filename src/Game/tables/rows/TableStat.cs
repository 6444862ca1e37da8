/*
 * Binds stat rows, keyed by EStat and read by PvP, to their path.
 */
namespace Brindle;

public sealed class TableStat : Corvax.Table.Table<RowStat, EStat>
{
    public override string path => "Table/TableStat";
}
