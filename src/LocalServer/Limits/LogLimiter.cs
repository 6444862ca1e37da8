namespace LocalServer.Limits;

/// <summary>
/// Lets a kind of log line through at most so many a minute, so that a flood of bad connections cannot fill the
/// disk; the next line let through says how many were left out.
/// </summary>
public sealed class LogLimiter
{
    private readonly Action<string> _log;
    private readonly TokenBucket _budget;
    private readonly Func<long> _ticks;
    private long _skipped;

    /// <param name="ticks">The time in ticks (a steady clock; tests give their own).</param>
    public LogLimiter(Action<string> log, int linesPerMinute, Func<long>? ticks = null)
    {
        _log = log;
        _ticks = ticks ?? (static () => TokenBucket.SteadyTicks());
        _budget = new TokenBucket(Math.Max(1, linesPerMinute), Math.Max(1, linesPerMinute) / 60.0, _ticks());
    }

    public void Write(string line)
    {
        if (!_budget.TryTake(_ticks()))
        {
            Interlocked.Increment(ref _skipped);
            return;
        }
        long skipped = Interlocked.Exchange(ref _skipped, 0);
        _log(skipped == 0 ? line : $"{line} ({skipped} lines like it were left out)");
    }
}
