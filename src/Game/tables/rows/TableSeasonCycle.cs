/*
 * Binds season cycle rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableSeasonCycle : Corvax.Table.Table<RowSeasonCycle, int>
{
    public override string path => "Table/TableSeasonCycle";
}
