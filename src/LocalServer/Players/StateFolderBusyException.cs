namespace LocalServer.Players;

/// <summary>Another server holds the state folder; the message names the folder and that server's address.</summary>
public sealed class StateFolderBusyException : IOException
{
    public StateFolderBusyException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
