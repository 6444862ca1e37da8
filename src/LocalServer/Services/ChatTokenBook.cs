using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace LocalServer.Services;

/// <summary>
/// The chat tokens the web API issues: a login token for one user id, a channel token for one user id and
/// channel. The chat hub takes each once, before it expires; a bounded number are outstanding.
/// </summary>
public sealed class ChatTokenBook
{
    public static readonly TimeSpan DefaultLifetime = TimeSpan.FromMinutes(2);
    public const int DefaultMaxOutstanding = 50_000;

    private readonly ConcurrentDictionary<string, (string User, string? Channel, DateTime Expires)> _tokens = new(StringComparer.Ordinal);

    public TimeSpan Lifetime { get; init; } = DefaultLifetime;

    public int MaxOutstanding { get; init; } = DefaultMaxOutstanding;

    /// <summary>Tokens one user holds unused at most; a new one drops the user's oldest, so one user cannot take them all.</summary>
    public int MaxPerUser { get; init; } = DefaultMaxPerUser;

    public const int DefaultMaxPerUser = 4;

    private readonly ConcurrentDictionary<string, Queue<string>> _byUser = new(StringComparer.Ordinal);

    /// <summary>A new token, or null when too many are outstanding.</summary>
    public string? Issue(string userId, string? channel, DateTime now)
    {
        if (_tokens.Count >= MaxOutstanding)
        {
            foreach (var (token, entry) in _tokens)
                if (entry.Expires <= now) _tokens.TryRemove(token, out _);
            if (_tokens.Count >= MaxOutstanding) return null;
        }
        string issued = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        Queue<string> held = _byUser.GetOrAdd(userId, static _ => new Queue<string>());
        lock (held)
        {
            while (held.Count >= Math.Max(1, MaxPerUser))
                _tokens.TryRemove(held.Dequeue(), out _);
            held.Enqueue(issued);
            _tokens[issued] = (userId, channel, now + Lifetime);
        }
        return issued;
    }

    /// <summary>Takes a token issued for exactly this user id and channel (null for a login); it cannot be taken again.</summary>
    public bool Take(string token, string userId, string? channel, DateTime now) =>
        _tokens.TryRemove(token, out var entry) && entry.Expires > now && entry.User == userId && entry.Channel == channel;
}
