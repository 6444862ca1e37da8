using Game.Shared.Tables;

namespace Game.Tests.Tables.Fixtures;

/// <summary>Keyed by an enum; named like a real table to test the name mapping.</summary>
public sealed class TableTpMaxUpWay : Table<RowKind, EItemKind>
{
    public override string path => "Table/TableTpMaxUpWay";
}
