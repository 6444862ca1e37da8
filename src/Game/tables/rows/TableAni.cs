/*
 * Binds int-keyed animation rows, which skills reference through AnimName, to their resource path.
 */
namespace Brindle;

public sealed class TableAni : Corvax.Table.Table<RowAni, int>
{
    public override string path => "Table/TableAni";
}
