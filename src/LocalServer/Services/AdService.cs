namespace LocalServer.Services;

using System.Collections.Concurrent;
using System.Security.Cryptography;

/// <summary>
/// The ad network's stand-in on the server's side: it opens a view when the desktop's ad player starts a video,
/// and for a view played at least <see cref="LeastViewTime"/> it signs the report that credits the ad, as a
/// network's server-side check calls the game server back. Views are taken once and expire.
/// </summary>
public sealed class AdService
{
    public static readonly TimeSpan ViewLifetime = TimeSpan.FromHours(1);
    public const int MaxOpenViews = 100_000;

    private readonly ConcurrentDictionary<string, (string User, DateTime Opened)> _views = new(StringComparer.Ordinal);
    private readonly byte[] _secret;

    public AdService(byte[] secret, TimeSpan leastViewTime)
    {
        _secret = secret;
        LeastViewTime = leastViewTime;
    }

    /// <summary>How long a video must play from its start before it earns the reward.</summary>
    public TimeSpan LeastViewTime { get; }

    /// <summary>A new view for a user, or null when too many are open.</summary>
    public string? Open(string userId, DateTime now)
    {
        if (_views.Count >= MaxOpenViews)
        {
            foreach (var (id, view) in _views)
                if (now - view.Opened > ViewLifetime) _views.TryRemove(id, out _);
            if (_views.Count >= MaxOpenViews) return null;
        }
        string viewId = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        _views[viewId] = (userId, now);
        return viewId;
    }

    /// <summary>The signed report of a view of this user played long enough, or null; the view is spent either way.</summary>
    public AdReport? Complete(string userId, string viewId, DateTime now)
    {
        if (!_views.TryRemove(viewId, out var view) || view.User != userId)
            return null;
        TimeSpan played = now - view.Opened;
        return played >= LeastViewTime && played <= ViewLifetime ? AdReport.Sign(_secret, userId, viewId, now) : null;
    }
}
