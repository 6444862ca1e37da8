namespace LocalServer.Services;

using System.Collections.Concurrent;

/// <summary>
/// The game server's side of the ad callback: a report counts only when it carries the shared secret's
/// signature, is fresh, and names a view not counted before.
/// </summary>
public sealed class AdReportCheck
{
    public static readonly TimeSpan Freshness = TimeSpan.FromMinutes(5);
    public const int MaxRemembered = 100_000;

    private readonly ConcurrentDictionary<string, DateTime> _counted = new(StringComparer.Ordinal);
    private readonly byte[] _secret;

    public AdReportCheck(byte[] secret) => _secret = secret;

    /// <summary>True when the report is genuine and new; its view cannot be counted again.</summary>
    public bool Accept(AdReport report, DateTime now)
    {
        if (!report.IsSignedWith(_secret) || report.AtTicks < DateTime.MinValue.Ticks || report.AtTicks > DateTime.MaxValue.Ticks)
            return false;
        var at = new DateTime(report.AtTicks, DateTimeKind.Utc);
        if (at > now + Freshness || now - at > Freshness)
            return false;
        if (_counted.Count >= MaxRemembered)
        {
            foreach (var (view, seen) in _counted)
                if (now - seen > Freshness * 2) _counted.TryRemove(view, out _);
            if (_counted.Count >= MaxRemembered) return false;
        }
        return _counted.TryAdd(report.ViewId, now);
    }
}
