/*
 * Binds RowLevelup rows to their path, keyed by the EStat enum.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;

public sealed class TableLevelup : global::Game.Shared.Tables.Table<RowLevelup, EStat>
{
    public override string path => "Table/TableLevelup";
}
