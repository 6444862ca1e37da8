/*
 * Binds RowClassChange rows, keyed by int, to the path Table/TableClassChange.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableClassChange : global::Game.Shared.Tables.Table<RowClassChange, int>
{
    public override string path => "Table/TableClassChange";
}
