/*
 * Holds RowStageHIdden rows by int key; their bosses are TableChar keys.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableStageHIdden : global::Game.Shared.Tables.Table<RowStageHIdden, int>
{
    public override string path => "Table/TableStageHIdden";
}
