namespace Engine;

/// <summary>A clock that only moves when told to; the headless host advances it by its fixed step.</summary>
public sealed class ManualClock : IClock
{
    private readonly DateTime _startUtc;

    public ManualClock() : this(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc)) { }

    public ManualClock(DateTime startUtc)
    {
        _startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    }

    public double Seconds { get; set; }

    public DateTime UtcNow => _startUtc.AddSeconds(Seconds);

    public void Advance(double seconds) => Seconds += seconds;
}
