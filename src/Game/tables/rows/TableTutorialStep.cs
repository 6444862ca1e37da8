/*
 * Binds tutorial step rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableTutorialStep : Corvax.Table.Table<RowTutorialStep, int>
{
    public override string path => "Table/TableTutorialStep";
}
