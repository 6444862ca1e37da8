/*
 * Binds RowTutorial rows, keyed by int, to the path Table/TableTutorial.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableTutorial : global::Game.Shared.Tables.Table<RowTutorial, int>
{
    public override string path => "Table/TableTutorial";
}
