namespace LocalServer.Rules;

using Google.Protobuf;
using LocalServer.Game;
using LocalServer.Players;

/// <summary>
/// One request being answered: its player (locked for the whole rule), the server time it is answered at, and
/// the replies, which go out in order only once the player's change is committed.
/// </summary>
public sealed class RuleContext
{
    private readonly List<IMessage> _replies = [];

    internal RuleContext(ClientSession session, PlayerState player, DateTime now)
    {
        Session = session;
        Player = player;
        Now = now;
    }

    public ClientSession Session { get; }

    public PlayerState Player { get; }

    public DateTime Now { get; }

    public IReadOnlyList<IMessage> Replies => _replies;

    public void Reply(IMessage message) => _replies.Add(message);

    public void Reply(IEnumerable<IMessage> messages) => _replies.AddRange(messages);
}
