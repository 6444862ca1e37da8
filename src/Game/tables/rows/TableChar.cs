/*
 * Binds int-keyed fighter rows to their path; BasicSkill must reach a TableSkill key.
 */
namespace Brindle;

public sealed class TableChar : Corvax.Table.Table<RowChar, int>
{
    public override string path => "Table/TableChar";
}
