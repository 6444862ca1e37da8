/*
 * Binds main mission rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableMainMission : Corvax.Table.Table<RowMainMission, int>
{
    public override string path => "Table/TableMainMission";
}
