/*
 * Binds season pass mission rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableSeasonPassMission : Corvax.Table.Table<RowSeasonPassMission, int>
{
    public override string path => "Table/TableSeasonPassMission";
}
