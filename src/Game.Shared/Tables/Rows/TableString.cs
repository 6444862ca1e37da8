/*
 * Holds RowString rows by string key; text columns of other rows refer here.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableString : global::Game.Shared.Tables.Table<RowString, string>
{
    public override string path => "Table/TableString";
}
