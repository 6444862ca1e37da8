/*
 * Binds punch machine rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TablePunchMachine : Corvax.Table.Table<RowPunchMachine, int>
{
    public override string path => "Table/TablePunchMachine";
}
