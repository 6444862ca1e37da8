/*
 * Binds int-keyed avatar rows to their path; the gap check wants one per listed class.
 */
namespace Brindle;

public sealed class TableAvatar : Corvax.Table.Table<RowAvatar, int>
{
    public override string path => "Table/TableAvatar";
}
