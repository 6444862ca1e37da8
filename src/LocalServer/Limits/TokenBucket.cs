namespace LocalServer.Limits;

/// <summary>
/// A budget that refills at a steady rate up to a cap: a peer may use a burst at once and then the rate, never
/// more. Thread-safe.
/// </summary>
/// <remarks>
/// Not System.Threading.RateLimiting's token bucket: that one refills by the real clock even when told to
/// replenish by hand and takes no <see cref="TimeProvider"/>, while the server's limits follow the server's clock
/// (which tests steer).
/// </remarks>
public sealed class TokenBucket
{
    private readonly object _lock = new();
    private readonly double _capacity;
    private readonly double _perSecond;
    private double _tokens;
    private long _at;

    /// <param name="capacity">The most taken at once (the bucket starts full).</param>
    /// <param name="perSecond">How fast it refills.</param>
    public TokenBucket(double capacity, double perSecond, long nowTicks)
    {
        _capacity = capacity;
        _perSecond = perSecond;
        _tokens = capacity;
        _at = nowTicks;
    }

    /// <summary>A steady clock in ticks, for buckets that follow real time.</summary>
    public static long SteadyTicks() => System.Diagnostics.Stopwatch.GetElapsedTime(0).Ticks;

    /// <summary>Takes one token; false when the budget is spent.</summary>
    public bool TryTake(long nowTicks)
    {
        lock (_lock)
        {
            Refill(nowTicks);
            if (_tokens < 1)
                return false;
            _tokens -= 1;
            return true;
        }
    }

    /// <summary>How long until one token is there (zero when one is there now).</summary>
    public TimeSpan Wait(long nowTicks)
    {
        lock (_lock)
        {
            Refill(nowTicks);
            if (_tokens >= 1)
                return TimeSpan.Zero;
            return _perSecond <= 0 ? TimeSpan.MaxValue : TimeSpan.FromSeconds((1 - _tokens) / _perSecond);
        }
    }

    /// <summary>Whole tokens left now.</summary>
    public int Left(long nowTicks)
    {
        lock (_lock)
        {
            Refill(nowTicks);
            return (int)_tokens;
        }
    }

    private void Refill(long nowTicks)
    {
        if (nowTicks > _at)
            _tokens = Math.Min(_capacity, _tokens + (nowTicks - _at) / (double)TimeSpan.TicksPerSecond * _perSecond);
        _at = Math.Max(_at, nowTicks);
    }
}
