/*
 * Binds RowSkillSlot rows, keyed by int, to the path Table/TableSkillSlot.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableSkillSlot : global::Game.Shared.Tables.Table<RowSkillSlot, int>
{
    public override string path => "Table/TableSkillSlot";
}
