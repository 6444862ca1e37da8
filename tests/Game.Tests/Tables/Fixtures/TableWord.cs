using Game.Shared.Tables;

namespace Game.Tests.Tables.Fixtures;

public sealed class TableWord : Table<RowWord, string>
{
    public override string path => "Table/TableWord";
}
