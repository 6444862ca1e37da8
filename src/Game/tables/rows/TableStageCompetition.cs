/*
 * Binds competition stage rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableStageCompetition : Corvax.Table.Table<RowStageCompetition, int>
{
    public override string path => "Table/TableStageCompetition";
}
