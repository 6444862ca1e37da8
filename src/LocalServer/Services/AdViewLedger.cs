namespace LocalServer.Services;

using System.Collections.Concurrent;

/// <summary>
/// Watched ads as the ad network reported them, per user id: a request that claims an ad reward spends one. A
/// client's own flag is never enough. Credits expire, and a few at most are kept, so ads cannot be banked.
/// </summary>
public sealed class AdViewLedger
{
    public static readonly TimeSpan DefaultLifetime = TimeSpan.FromMinutes(30);
    public const int DefaultMaxCredits = 3;
    public const int DefaultMaxUsers = 100_000;

    private readonly ConcurrentDictionary<string, Queue<DateTime>> _credits = new(StringComparer.Ordinal);

    public TimeSpan Lifetime { get; init; } = DefaultLifetime;

    public int MaxCredits { get; init; } = DefaultMaxCredits;

    public int MaxUsers { get; init; } = DefaultMaxUsers;

    /// <summary>Counts one watched ad; false when the user already holds the most credits or too many users do.</summary>
    public bool Record(string userId, DateTime now)
    {
        if (string.IsNullOrEmpty(userId)) return false;
        if (!_credits.TryGetValue(userId, out var queue))
        {
            if (_credits.Count >= MaxUsers) return false;
            queue = _credits.GetOrAdd(userId, static _ => new Queue<DateTime>());
        }
        lock (queue)
        {
            Expire(queue, now);
            if (queue.Count >= MaxCredits) return false;
            queue.Enqueue(now + Lifetime);
            return true;
        }
    }

    public bool Has(string userId, DateTime now)
    {
        if (!_credits.TryGetValue(userId, out var queue)) return false;
        lock (queue)
        {
            Expire(queue, now);
            return queue.Count > 0;
        }
    }

    /// <summary>Spends the oldest unexpired credit; false when there is none.</summary>
    public bool TrySpend(string userId, DateTime now)
    {
        if (!_credits.TryGetValue(userId, out var queue)) return false;
        lock (queue)
        {
            Expire(queue, now);
            if (queue.Count == 0) return false;
            queue.Dequeue();
            return true;
        }
    }

    private static void Expire(Queue<DateTime> queue, DateTime now)
    {
        while (queue.Count > 0 && queue.Peek() <= now)
            queue.Dequeue();
    }
}
