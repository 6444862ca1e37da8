/*
 * Binds RowPass rows, keyed by int, to the path Table/TablePass.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TablePass : global::Game.Shared.Tables.Table<RowPass, int>
{
    public override string path => "Table/TablePass";
}
