namespace LocalServer.Rules;

using System.Collections.Concurrent;
using LocalServer.Game;
using Protocol;

/// <summary>
/// The one session that plays each user id. A new login of the id on another session takes it over and ends
/// the older session with the duplicate-login order; requests still arriving on the older one are not applied.
/// </summary>
public sealed class LoginRegistry
{
    private readonly ConcurrentDictionary<string, ClientSession> _sessions = new(StringComparer.Ordinal);

    public int Count => _sessions.Count;

    /// <summary>Makes <paramref name="session"/> the one playing <paramref name="userId"/>; ends the one that did.</summary>
    public void TakeOver(string userId, ClientSession session)
    {
        ClientSession? older = null;
        _sessions.AddOrUpdate(userId, session, (_, current) =>
        {
            older = current;
            return session;
        });
        if (session.UserId is { } previous && previous != userId)
            _sessions.TryRemove(new KeyValuePair<string, ClientSession>(previous, session));
        if (older is not null && older != session)
            _ = older.DisconnectAsync(ErrCode.DuplicateLoginOrigin);
        if (older != session)
            _ = session.Closed.ContinueWith(_ => _sessions.TryRemove(new KeyValuePair<string, ClientSession>(userId, session)), TaskScheduler.Default);
    }

    /// <summary>The session playing <paramref name="userId"/>, or null while nobody does.</summary>
    public ClientSession? Session(string userId) =>
        _sessions.TryGetValue(userId, out ClientSession? current) && !current.IsClosed ? current : null;

    /// <summary>True when the session is the one playing the user id.</summary>
    public bool Plays(string userId, ClientSession session) =>
        _sessions.TryGetValue(userId, out ClientSession? current) && current == session;
}
