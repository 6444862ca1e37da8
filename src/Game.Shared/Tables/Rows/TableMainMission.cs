/*
 * Holds RowMainMission rows by int key; an empty table is a gap.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableMainMission : global::Game.Shared.Tables.Table<RowMainMission, int>
{
    public override string path => "Table/TableMainMission";
}
