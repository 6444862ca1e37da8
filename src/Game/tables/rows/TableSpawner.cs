/*
 * Binds spawner rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableSpawner : Corvax.Table.Table<RowSpawner, int>
{
    public override string path => "Table/TableSpawner";
}
