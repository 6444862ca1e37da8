/*
 * Binds pass rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TablePass : Corvax.Table.Table<RowPass, int>
{
    public override string path => "Table/TablePass";
}
