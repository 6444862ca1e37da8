namespace Game.Shared.Tables;

using Game.Shared.Log;

/// <summary>Tables in a fixed order, found by property name (the file name with every "Table" removed).</summary>
public sealed class TableRegistry
{
    private readonly List<ITable> _tables = [];
    private readonly Dictionary<string, ITable> _byName = new(StringComparer.Ordinal);
    private readonly List<TableGapCheck> _gapChecks = [];

    /// <summary>Where "Property not found." goes (the development log unless replaced).</summary>
    public Action<string> Log { get; set; } = DebugLog.Log;

    public IReadOnlyList<ITable> All => _tables;

    public static string PropertyName(string fileName) => fileName.Replace("Table", string.Empty, StringComparison.Ordinal);

    public void Add(ITable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (!_byName.TryAdd(PropertyName(table.Name), table))
            throw new ArgumentException("A table named " + table.Name + " is already registered", nameof(table));
        _tables.Add(table);
    }

    /// <summary>Adds a rule across tables, run once every table of a set has loaded.</summary>
    public void AddGapCheck(TableGapCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        _gapChecks.Add(check);
    }

    /// <summary>The gaps of the registry's own tables, or of the tables the lookup hands out (fresh copies, a tool's set).</summary>
    public List<TableGap> FindGaps(Func<Type, ITable?>? tables = null)
    {
        tables ??= type => _tables.FirstOrDefault(t => t.GetType() == type);
        var gaps = new List<TableGap>();
        foreach (TableGapCheck check in _gapChecks)
            gaps.AddRange(check(tables));
        return gaps;
    }

    /// <summary>Throws naming the first gap (and how many more there are) when the loaded set has any.</summary>
    public void RefuseGaps()
    {
        List<TableGap> gaps = FindGaps();
        if (gaps.Count == 0)
            return;
        string more = gaps.Count == 1 ? string.Empty : " (and " + (gaps.Count - 1) + " more: " + string.Join("; ", gaps.Skip(1)) + ")";
        throw new TableLoadException(gaps[0].Table, gaps[0].Message + more);
    }

    public ITable? Find(string propertyName) => _byName.GetValueOrDefault(propertyName);

    /// <summary>The table whose file is <paramref name="fileName"/> (with or without ".bytes").</summary>
    public ITable? FindByFileName(string fileName) => Find(PropertyName(StripExtension(fileName)));

    /// <summary>Loads one downloaded file by its name; false (and a log line) when no table has that name.</summary>
    public bool LoadFromBinary(string fileName, byte[] bytes)
    {
        ITable? table = FindByFileName(fileName);
        if (table is null)
        {
            Log("Property not found.");
            return false;
        }
        table.LoadFromBinary(bytes);
        return true;
    }

    public void LoadFromPath(string folder)
    {
        foreach (ITable table in _tables)
            table.LoadFromPath(folder + "/" + table.Name + ".bytes");
    }

    private static string StripExtension(string fileName) =>
        fileName.EndsWith(".bytes", StringComparison.Ordinal) ? fileName[..^".bytes".Length] : fileName;
}
