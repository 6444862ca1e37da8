namespace Game.Shared.Tables;

/// <summary>
/// A rule over a whole set of tables. It finds its tables through the lookup (by table class) and skips a
/// rule whose tables are absent, since a table that did not load is reported on its own.
/// </summary>
public delegate IEnumerable<TableGap> TableGapCheck(Func<Type, ITable?> tables);
