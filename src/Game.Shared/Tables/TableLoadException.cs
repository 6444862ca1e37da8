namespace Game.Shared.Tables;

/// <summary>A table could not be loaded; the message starts with the table's name, and the table keeps its former rows.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string table, string message)
        : base(table + ": " + message) => Table = table;

    public TableLoadException(string table, string message, Exception inner)
        : base(table + ": " + message, inner) => Table = table;

    public string Table { get; }
}
