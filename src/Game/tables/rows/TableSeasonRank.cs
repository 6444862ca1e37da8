/*
 * Binds season rank rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableSeasonRank : Corvax.Table.Table<RowSeasonRank, int>
{
    public override string path => "Table/TableSeasonRank";
}
