/*
 * Binds RowPunchMachine rows, keyed by int, to the path Table/TablePunchMachine.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TablePunchMachine : global::Game.Shared.Tables.Table<RowPunchMachine, int>
{
    public override string path => "Table/TablePunchMachine";
}
