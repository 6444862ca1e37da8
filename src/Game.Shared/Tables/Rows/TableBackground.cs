/*
 * Holds RowBackground rows by int key; main stages refer to them.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableBackground : global::Game.Shared.Tables.Table<RowBackground, int>
{
    public override string path => "Table/TableBackground";
}
