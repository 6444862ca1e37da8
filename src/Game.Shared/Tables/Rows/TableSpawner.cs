/*
 * Holds RowSpawner rows by int key; each main stage names one.
 */
namespace Game.Shared.Tables.Rows;

public sealed class TableSpawner : global::Game.Shared.Tables.Table<RowSpawner, int>
{
    public override string path => "Table/TableSpawner";
}
