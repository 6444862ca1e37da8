/*
 * Holds RowAni rows by int key; skills list these keys.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableAni : global::Game.Shared.Tables.Table<RowAni, int>
{
    public override string path => "Table/TableAni";
}
