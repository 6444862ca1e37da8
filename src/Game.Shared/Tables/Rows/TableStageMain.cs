/*
 * Holds RowStageMain rows by int key; a filled table needs key 1.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableStageMain : global::Game.Shared.Tables.Table<RowStageMain, int>
{
    public override string path => "Table/TableStageMain";
}
