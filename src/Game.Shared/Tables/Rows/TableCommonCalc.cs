/*
 * Binds RowCommonCalc rows to their path, keyed by string, not int.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableCommonCalc : global::Game.Shared.Tables.Table<RowCommonCalc, string>
{
    public override string path => "Table/TableCommonCalc";
}
