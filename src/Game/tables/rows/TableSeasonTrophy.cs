/*
 * Binds season trophy rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableSeasonTrophy : Corvax.Table.Table<RowSeasonTrophy, int>
{
    public override string path => "Table/TableSeasonTrophy";
}
