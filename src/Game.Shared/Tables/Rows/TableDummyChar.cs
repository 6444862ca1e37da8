/*
 * Holds RowDummyChar rows by int key; each needs an existing basic skill.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableDummyChar : global::Game.Shared.Tables.Table<RowDummyChar, int>
{
    public override string path => "Table/TableDummyChar";
}
