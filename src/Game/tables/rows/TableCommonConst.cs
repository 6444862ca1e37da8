/*
 * Binds RowCommonConst rows to their resource path, keyed by string rather than int.
 */
namespace Brindle;

public sealed class TableCommonConst : Corvax.Table.Table<RowCommonConst, string>
{
    public override string path => "Table/TableCommonConst";
}
