/*
 * Binds main stage rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableStageMain : Corvax.Table.Table<RowStageMain, int>
{
    public override string path => "Table/TableStageMain";
}
