/*
 * Binds RowTraining rows, keyed by int, to the path Table/TableTraining.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableTraining : global::Game.Shared.Tables.Table<RowTraining, int>
{
    public override string path => "Table/TableTraining";
}
