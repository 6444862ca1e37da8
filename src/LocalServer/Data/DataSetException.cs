namespace LocalServer.Data;

/// <summary>The data set cannot be read: a missing file, bad JSON, or a value that does not fit its column.</summary>
public sealed class DataSetException : Exception
{
    public DataSetException(string message)
        : base(message)
    {
    }

    public DataSetException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
