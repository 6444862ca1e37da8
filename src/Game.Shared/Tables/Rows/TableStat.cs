/*
 * Binds RowStat rows to their path, keyed by the EStat enum.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;

public sealed class TableStat : global::Game.Shared.Tables.Table<RowStat, EStat>
{
    public override string path => "Table/TableStat";
}
