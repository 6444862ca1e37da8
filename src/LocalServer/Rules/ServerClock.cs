namespace LocalServer.Rules;

/// <summary>
/// The time every rule reads (cycles, seasons, training, offline minutes, attendance days): the machine's UTC
/// clock plus an offset that tests and the development switch move, either way.
/// </summary>
public sealed class ServerClock
{
    private readonly Func<DateTime> _machine;
    private long _offsetTicks;

    public ServerClock()
        : this(() => DateTime.UtcNow)
    {
    }

    /// <summary>A clock over another time source (tests can stop time with a fixed one).</summary>
    public ServerClock(Func<DateTime> machine) => _machine = machine;

    public DateTime UtcNow => DateTime.SpecifyKind(_machine().AddTicks(Offset.Ticks), DateTimeKind.Utc);

    public TimeSpan Offset => TimeSpan.FromTicks(Interlocked.Read(ref _offsetTicks));

    public void Advance(TimeSpan by) => Interlocked.Add(ref _offsetTicks, by.Ticks);

    /// <summary>Makes the clock read <paramref name="now"/> (UTC) at once, then run on from there.</summary>
    public void Set(DateTime now)
    {
        DateTime utc = now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : DateTime.SpecifyKind(now, DateTimeKind.Utc);
        Interlocked.Exchange(ref _offsetTicks, (utc - _machine()).Ticks);
    }
}
