/*
 * Binds avatar stat rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableAvatarStat : Corvax.Table.Table<RowAvatarStat, int>
{
    public override string path => "Table/TableAvatarStat";
}
