/*
 * Binds RowLevelup rows to their resource path, keyed by the EStat they concern.
 */
namespace Brindle;

public sealed class TableLevelup : Corvax.Table.Table<RowLevelup, EStat>
{
    public override string path => "Table/TableLevelup";
}
