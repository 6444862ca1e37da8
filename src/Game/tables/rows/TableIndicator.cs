/*
 * Binds indicator rows to their resource path, keyed by the EIndicator enum.
 */
namespace Brindle;

public sealed class TableIndicator : Corvax.Table.Table<RowIndicator, EIndicator>
{
    public override string path => "Table/TableIndicator";
}
