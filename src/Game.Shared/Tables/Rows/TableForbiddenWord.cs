/*
 * Binds RowForbiddenWord rows, keyed by int, to the path Table/TableForbiddenWord.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableForbiddenWord : global::Game.Shared.Tables.Table<RowForbiddenWord, int>
{
    public override string path => "Table/TableForbiddenWord";
}
