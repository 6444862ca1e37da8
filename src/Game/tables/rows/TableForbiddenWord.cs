/*
 * Binds forbidden word rows to their path, keyed by int, not by word.
 */
namespace Brindle;

public sealed class TableForbiddenWord : Corvax.Table.Table<RowForbiddenWord, int>
{
    public override string path => "Table/TableForbiddenWord";
}
