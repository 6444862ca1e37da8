/*
 * Binds RowString rows to their resource path, keyed by string rather than int.
 */
namespace Brindle;

public sealed class TableString : Corvax.Table.Table<RowString, string>
{
    public override string path => "Table/TableString";
}
