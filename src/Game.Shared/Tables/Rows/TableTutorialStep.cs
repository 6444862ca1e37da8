/*
 * Binds RowTutorialStep rows, keyed by int, to the path Table/TableTutorialStep.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableTutorialStep : global::Game.Shared.Tables.Table<RowTutorialStep, int>
{
    public override string path => "Table/TableTutorialStep";
}
