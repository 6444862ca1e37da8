/*
 * Binds RowTpMaxUpWay rows, keyed by int, to the path Table/TableTpMaxUpWay.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableTpMaxUpWay : global::Game.Shared.Tables.Table<RowTpMaxUpWay, int>
{
    public override string path => "Table/TableTpMaxUpWay";
}
