/*
 * Binds int-keyed skill rows, the target of fighters' BasicSkill keys, to their path.
 */
namespace Brindle;

public sealed class TableSkill : Corvax.Table.Table<RowSkill, int>
{
    public override string path => "Table/TableSkill";
}
