/*
 * Binds intro rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableIntro : Corvax.Table.Table<RowIntro, int>
{
    public override string path => "Table/TableIntro";
}
