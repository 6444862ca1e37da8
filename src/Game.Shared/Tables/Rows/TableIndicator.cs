/*
 * Binds RowIndicator rows to their path, keyed by the EIndicator enum.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;

public sealed class TableIndicator : global::Game.Shared.Tables.Table<RowIndicator, EIndicator>
{
    public override string path => "Table/TableIndicator";
}
