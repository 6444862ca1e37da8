/*
 * Holds RowStageCompetition rows by int key; their bosses are TableChar keys.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableStageCompetition : global::Game.Shared.Tables.Table<RowStageCompetition, int>
{
    public override string path => "Table/TableStageCompetition";
}
