/*
 * Binds tutorial rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableTutorial : Corvax.Table.Table<RowTutorial, int>
{
    public override string path => "Table/TableTutorial";
}
