/*
 * Drives timers from the loop's clock instead of the system's. CreateTimer puts a timer in a
 * locked list, and each Run reads the clock once and offers that time to a snapshot of the list.
 * Timers decide for themselves whether they are due. The list and each timer have separate locks,
 * and callbacks run outside both, so a callback may create, change or dispose timers.
 */
namespace Engine.Reactive;

/// <summary>
/// A time provider whose clock is the loop's unscaled time and whose timers fire inside the frame, on the
/// main thread; R3 time operators given it (or routed to it) run on our loop.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    private readonly EngineLoop _loop;
    private readonly object _gate = new();
    private readonly List<LoopTimer> _timers = new();
    /// <summary>
    /// Rebuilt only after the list changed, so a steady set of timers allocates nothing per frame.
    /// The array is replaced, not edited, which keeps a running pass stable.
    /// </summary>
    private LoopTimer[] _snapshot = Array.Empty<LoopTimer>();
    private bool _changed;
    private int _timerCount;

    internal LoopTimeProvider(EngineLoop loop) => _loop = loop;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>
    /// Converts seconds to ticks, matching TimestampFrequency: 1.5 s becomes 15,000,000.
    /// </summary>
    public override long GetTimestamp() => (long)(_loop.Time.UnscaledTimeSinceStart * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => new(_loop.Time.UtcNow, TimeSpan.Zero);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new LoopTimer(this, callback, state);
        lock (_gate)
        {
            _timers.Add(timer);
            _changed = true;
            Volatile.Write(ref _timerCount, _timers.Count);
        }
        // Until this call the listed timer is due at infinity, so a pass that sees it early does
        // not fire it.
        timer.Change(dueTime, period);
        return timer;
    }

    internal double Now => _loop.Time.UnscaledTimeSinceStart;

    internal void Remove(LoopTimer timer)
    {
        lock (_gate)
        {
            if (_timers.Remove(timer)) _changed = true;
            Volatile.Write(ref _timerCount, _timers.Count);
        }
    }

    internal void Run()
    {
        // Leaves without taking the lock when there are no timers.
        if (Volatile.Read(ref _timerCount) == 0) return;
        LoopTimer[] timers;
        lock (_gate)
        {
            if (_timers.Count == 0) return;
            if (_changed)
            {
                _snapshot = _timers.ToArray();
                _changed = false;
            }
            timers = _snapshot;
        }
        double now = Now;
        // Timers created by a callback wait for the next pass; ones disposed by it are still in
        // the array but skip themselves.
        foreach (var t in timers) t.FireIfDue(now);
    }

    internal sealed class LoopTimer : ITimer
    {
        private readonly LoopTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private readonly object _gate = new();
        private double _dueAt = double.PositiveInfinity;
        private double _period;
        private bool _disposed;

        public LoopTimer(LoopTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (_gate)
            {
                if (_disposed) return false;
                // A zero or negative due time means now, so the next pass fires it; infinite parks
                // the timer until another Change.
                _dueAt = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : _owner.Now + Math.Max(0, dueTime.TotalSeconds);
                // A stored period of 0 marks a one-shot timer.
                _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
                return true;
            }
        }

        internal void FireIfDue(double now)
        {
            lock (_gate)
            {
                // The small tolerance, in seconds, lets a time just short of the due time through.
                if (_disposed || now + 1e-5 < _dueAt) return;
                // One call per frame at most; a periodic timer keeps its phase.
                if (_period > 0)
                {
                    // With due 1.0, period 0.5 and now 2.2, the due time steps through 1.5 and 2.0
                    // to 2.5, giving one call. Stepping at least once matters when the tolerance
                    // let the timer fire early, or it would fire again next frame.
                    do _dueAt += _period;
                    while (_dueAt <= now);
                }
                else
                {
                    _dueAt = double.PositiveInfinity;
                }
            }
            // The next due time is already set, so a Change made inside the callback is kept.
            try { _callback(_state); }
            catch (Exception ex) { EngineLog.Exception(ex, "Timer callback failed"); }
        }

        public void Dispose()
        {
            lock (_gate) _disposed = true;
            // Called after the timer's lock is released, so the two locks are never nested here.
            _owner.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
