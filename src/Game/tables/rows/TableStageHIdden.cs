/*
 * Holds the RowStageHIdden rows by int key and names their table resource.
 */
namespace Brindle;

public sealed class TableStageHIdden : Corvax.Table.Table<RowStageHIdden, int>
{
    public override string path => "Table/TableStageHIdden";
}
