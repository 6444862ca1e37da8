namespace LocalServer.Players;

/// <summary>The player database cannot be opened, read or written; the message says which file and why.</summary>
public sealed class PlayerStoreException : Exception
{
    public PlayerStoreException(string message)
        : base(message)
    {
    }

    public PlayerStoreException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
