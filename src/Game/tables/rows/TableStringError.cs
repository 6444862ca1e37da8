/*
 * Binds RowStringError rows, string-keyed like TableString, to a resource path of their own.
 */
namespace Brindle;

public sealed class TableStringError : Corvax.Table.Table<RowStringError, string>
{
    public override string path => "Table/TableStringError";
}
