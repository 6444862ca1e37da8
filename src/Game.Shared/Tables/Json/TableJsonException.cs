namespace Game.Shared.Tables.Json;

/// <summary>A table's JSON cannot be read or written: bad JSON, or a value that does not fit its column; the message names the table, row and column.</summary>
public sealed class TableJsonException : Exception
{
    public TableJsonException(string message)
        : base(message)
    {
    }

    public TableJsonException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
