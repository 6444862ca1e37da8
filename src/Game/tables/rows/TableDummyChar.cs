/*
 * Binds int-keyed bot rows to their path; BasicSkill must reach a TableSkill key.
 */
namespace Brindle;

public sealed class TableDummyChar : Corvax.Table.Table<RowDummyChar, int>
{
    public override string path => "Table/TableDummyChar";
}
