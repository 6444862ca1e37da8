/*
 * Binds mission type rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableMissionType : Corvax.Table.Table<RowMissionType, int>
{
    public override string path => "Table/TableMissionType";
}
