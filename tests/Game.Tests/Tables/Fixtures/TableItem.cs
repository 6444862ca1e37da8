/*
 * Binds RowItem and its int key to a table path.
 */
namespace Game.Tests.Tables.Fixtures;

using Game.Shared.Tables;

public sealed class TableItem : Table<RowItem, int>
{
    public override string path => "Table/TableItem";
}
