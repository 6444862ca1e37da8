/*
 * Binds attendance rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableAttendance : Corvax.Table.Table<RowAttendance, int>
{
    public override string path => "Table/TableAttendance";
}
