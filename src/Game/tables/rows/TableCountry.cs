/*
 * Binds country rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableCountry : Corvax.Table.Table<RowCountry, int>
{
    public override string path => "Table/TableCountry";
}
