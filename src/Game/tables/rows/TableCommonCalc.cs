/*
 * Binds RowCommonCalc rows to their resource path, keyed by string rather than int.
 */
namespace Brindle;

public sealed class TableCommonCalc : Corvax.Table.Table<RowCommonCalc, string>
{
    public override string path => "Table/TableCommonCalc";
}
