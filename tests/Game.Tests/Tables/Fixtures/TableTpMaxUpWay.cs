namespace Game.Tests.Tables.Fixtures;

using Game.Shared.Tables;

/// <summary>Keyed by an enum; named like a real table to test the name mapping.</summary>
public sealed class TableTpMaxUpWay : Table<RowKind, EItemKind>
{
    public override string path => "Table/TableTpMaxUpWay";
}
