/*
 * Binds season trophy group rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableSeasonTrophyGroup : Corvax.Table.Table<RowSeasonTrophyGroup, int>
{
    public override string path => "Table/TableSeasonTrophyGroup";
}
