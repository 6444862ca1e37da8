/*
 * Binds RowPassStep rows, keyed by int, to the path Table/TablePassStep.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TablePassStep : global::Game.Shared.Tables.Table<RowPassStep, int>
{
    public override string path => "Table/TablePassStep";
}
