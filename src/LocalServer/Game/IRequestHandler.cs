namespace LocalServer.Game;

/// <summary>Answers the requests of one session, in arrival order, on that session's receive loop.</summary>
public interface IRequestHandler
{
    /// <summary>Answers one request; the session reads its next one once the task is done (its replies may still wait for their commit).</summary>
    Task HandleAsync(ClientSession session, ReceivedFrame frame);
}
