/*
 * Binds pass step rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TablePassStep : Corvax.Table.Table<RowPassStep, int>
{
    public override string path => "Table/TablePassStep";
}
