/*
 * Binds int-keyed item rows, which PvP reads through its context, to their path.
 */
namespace Brindle;

public sealed class TableItem : Corvax.Table.Table<RowItem, int>
{
    public override string path => "Table/TableItem";
}
