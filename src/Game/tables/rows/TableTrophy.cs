/*
 * Binds trophy rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableTrophy : Corvax.Table.Table<RowTrophy, int>
{
    public override string path => "Table/TableTrophy";
}
