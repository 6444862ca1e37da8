/*
 * Binds RowGachaLevel rows, keyed by int, to the path Table/TableGachaLevel.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableGachaLevel : global::Game.Shared.Tables.Table<RowGachaLevel, int>
{
    public override string path => "Table/TableGachaLevel";
}
