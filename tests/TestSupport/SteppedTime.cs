namespace TestSupport;

using Microsoft.Extensions.Time.Testing;

/// <summary>
/// A clock that moves only when the test moves it, and remembers the timers set on it: a test waits until the code
/// under test has set the deadline it means to pass, then steps over it.
/// </summary>
public sealed class SteppedTime : FakeTimeProvider
{
    private readonly List<TimeSpan> _set = [];

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        lock (_set)
            _set.Add(dueTime);
        return base.CreateTimer(callback, state, dueTime, period);
    }

    /// <summary>Timers set so far to fire <paramref name="due"/> after they were set.</summary>
    public int TimersSet(TimeSpan due)
    {
        lock (_set)
            return _set.Count(d => d == due);
    }

    /// <summary>Waits (on the wall clock, with the tests' patience) until <paramref name="count"/> such timers were set.</summary>
    public Task WaitForTimersAsync(TimeSpan due, int count) =>
        Pump.UntilAsync(() => TimersSet(due) >= count, $"{count} timers of {due}", () => $"{TimersSet(due)} were set");
}
