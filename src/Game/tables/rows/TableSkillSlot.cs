/*
 * Binds skill slot rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableSkillSlot : Corvax.Table.Table<RowSkillSlot, int>
{
    public override string path => "Table/TableSkillSlot";
}
