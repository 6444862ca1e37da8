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

    /// <summary>
    /// The time, kept inside the range the store takes back (<see cref="Players.PlayerCheck.ClockEarliest"/> to
    /// <see cref="Players.PlayerCheck.ClockLatest"/>), whatever the machine's clock or the offset says.
    /// </summary>
    public DateTime UtcNow
    {
        get
        {
            long ticks = Math.Clamp(_machine().Ticks + Offset.Ticks, Players.PlayerCheck.ClockEarliest.Ticks, Players.PlayerCheck.ClockLatest.Ticks - 1);
            return new DateTime(ticks, DateTimeKind.Utc);
        }
    }

    /// <summary>The range as the command line states it.</summary>
    public static string ClockRangeText => $"the server clock runs from {Players.PlayerCheck.ClockEarliest:yyyy-MM-dd} to before {Players.PlayerCheck.ClockLatest:yyyy-MM-dd}";

    public TimeSpan Offset => TimeSpan.FromTicks(Interlocked.Read(ref _offsetTicks));

    public void Advance(TimeSpan by) => Interlocked.Add(ref _offsetTicks, by.Ticks);

    /// <summary>Makes the clock read <paramref name="now"/> (UTC) at once, then run on from there; a time outside the clock's range is refused.</summary>
    public void Set(DateTime now)
    {
        DateTime utc = now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : DateTime.SpecifyKind(now, DateTimeKind.Utc);
        if (!Players.PlayerCheck.IsClockTime(utc))
            throw new ArgumentOutOfRangeException(nameof(now), now, ClockRangeText);
        Interlocked.Exchange(ref _offsetTicks, (utc - _machine()).Ticks);
    }
}
