namespace Game.Shared.Tables.Serialization.IO;

/// <summary>A value that cannot be written, or bytes that do not read as the asked type.</summary>
public sealed class SerializerException : Exception
{
    public SerializerException(string message)
        : base(message)
    {
    }

    public SerializerException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
