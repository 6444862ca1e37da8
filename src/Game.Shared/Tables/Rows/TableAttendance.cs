/*
 * Binds RowAttendance rows, keyed by int, to the path Table/TableAttendance.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableAttendance : global::Game.Shared.Tables.Table<RowAttendance, int>
{
    public override string path => "Table/TableAttendance";
}
