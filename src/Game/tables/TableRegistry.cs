namespace Corvax.Table;

/// <summary>Tables in a fixed order, found by property name (the file name with every "Table" removed).</summary>
public sealed class TableRegistry
{
    private readonly List<ITable> _tables = [];
    private readonly Dictionary<string, ITable> _byName = new(StringComparer.Ordinal);

    /// <summary>Where "Property not found." goes (the engine's log unless replaced).</summary>
    public Action<string> Log { get; set; } = Engine.EngineLog.Info;

    public IReadOnlyList<ITable> All => _tables;

    public static string PropertyName(string fileName) => fileName.Replace("Table", string.Empty, StringComparison.Ordinal);

    public void Add(ITable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (!_byName.TryAdd(PropertyName(table.Name), table))
            throw new ArgumentException("A table named " + table.Name + " is already registered", nameof(table));
        _tables.Add(table);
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
