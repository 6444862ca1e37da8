/*
 * Binds RowStringError rows to their path, keyed by string, not int.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableStringError : global::Game.Shared.Tables.Table<RowStringError, string>
{
    public override string path => "Table/TableStringError";
}
