/*
 * Binds trophy group rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableTrophyGroup : Corvax.Table.Table<RowTrophyGroup, int>
{
    public override string path => "Table/TableTrophyGroup";
}
