/*
 * Binds RowCommonConst rows to their path, keyed by string, not int.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableCommonConst : global::Game.Shared.Tables.Table<RowCommonConst, string>
{
    public override string path => "Table/TableCommonConst";
}
