/*
 * Binds menu rows to their resource path, keyed by plain int, not EMenu.
 */
namespace Brindle;

public sealed class TableMenu : Corvax.Table.Table<RowMenu, int>
{
    public override string path => "Table/TableMenu";
}
