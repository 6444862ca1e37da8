/*
 * Binds class change rows, keyed by int, to their resource path.
 */
namespace Brindle;

public sealed class TableClassChange : Corvax.Table.Table<RowClassChange, int>
{
    public override string path => "Table/TableClassChange";
}
