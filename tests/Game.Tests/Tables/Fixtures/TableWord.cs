/*
 * Binds RowWord and its string key to a table path.
 */
namespace Game.Tests.Tables.Fixtures;

using Game.Shared.Tables;

public sealed class TableWord : Table<RowWord, string>
{
    public override string path => "Table/TableWord";
}
