/*
 * Binds RowCountry rows, keyed by int, to the path Table/TableCountry.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableCountry : global::Game.Shared.Tables.Table<RowCountry, int>
{
    public override string path => "Table/TableCountry";
}
