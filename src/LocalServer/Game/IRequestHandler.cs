namespace LocalServer.Game;

/// <summary>Answers the requests of one session, in arrival order, on that session's receive loop.</summary>
public interface IRequestHandler
{
    void Handle(ClientSession session, ReceivedFrame frame);
}
