/*
 * Binds RowMissionType rows, keyed by int, to the path Table/TableMissionType.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableMissionType : global::Game.Shared.Tables.Table<RowMissionType, int>
{
    public override string path => "Table/TableMissionType";
}
