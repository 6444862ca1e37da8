using Game.Shared.Tables;

namespace Game.Tests.Tables.Fixtures;

public sealed class TableItem : Table<RowItem, int>
{
    public override string path => "Table/TableItem";
}
