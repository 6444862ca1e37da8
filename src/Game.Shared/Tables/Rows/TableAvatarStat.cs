/*
 * Binds RowAvatarStat rows, keyed by int, to the path Table/TableAvatarStat.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableAvatarStat : global::Game.Shared.Tables.Table<RowAvatarStat, int>
{
    public override string path => "Table/TableAvatarStat";
}
