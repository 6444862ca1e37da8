/*
 * Binds offline rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableOffline : Corvax.Table.Table<RowOffline, int>
{
    public override string path => "Table/TableOffline";
}
