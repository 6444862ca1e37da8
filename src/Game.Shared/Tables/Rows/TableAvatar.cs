/*
 * Holds RowAvatar rows by int key; every class needs one here.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableAvatar : global::Game.Shared.Tables.Table<RowAvatar, int>
{
    public override string path => "Table/TableAvatar";
}
