/*
 * Holds RowChar rows by int key; stages take enemies and bosses here.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableChar : global::Game.Shared.Tables.Table<RowChar, int>
{
    public override string path => "Table/TableChar";
}
