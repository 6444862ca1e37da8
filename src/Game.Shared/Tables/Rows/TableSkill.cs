/*
 * Holds RowSkill rows by int key; fighters' basic skills name these keys.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableSkill : global::Game.Shared.Tables.Table<RowSkill, int>
{
    public override string path => "Table/TableSkill";
}
