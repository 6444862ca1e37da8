/*
 * Adds up scaled frame time and calls OnInterval when the sum reaches the interval. Setup builds
 * the stream, Start connects it and Stop drops the subscriptions. While the time scale is 0 the
 * sum stands still.
 */
namespace Game.Model.Core.Timer;

using Game.Model.Core.Time;
using R3;

/// <summary>Calls <see cref="OnInterval"/> after each full interval of game time (at least one second); never ends by itself.</summary>
public sealed class GameInterval : Timer
{
    private static readonly TimeSpan MinInterval = TimeSpan.FromSeconds(1);
    private readonly TimeSpan interval;
    private TimeSpan _accumulate;

    public GameInterval(long ticks) : base(ticks, setComplete: false)
    {
        var given = TimeSpan.FromTicks(ticks);
        // Only the interval is raised to one second; Due keeps the ticks as given.
        interval = given < MinInterval ? MinInterval : given;
    }

    public DateTime StartTime { get; private set; }

    public TimerOnCompleted? OnInterval { get; set; }

    public static GameInterval FromSeconds(double seconds) => new(TimerSpans.FromSeconds(seconds).Ticks);

    public override void Setup()
    {
        StartTime = Engine.Time.Now;
        base.Setup();
    }

    public override void Stop()
    {
        Dispose();
        isRunning.Value = false;
    }

    protected override ConnectableObservable<TimeSpan> TimerObservable() =>
        Observable.Defer(() =>
            {
                isRunning.Value = true;
                // Deferred until the stream is connected, so each run counts from zero.
                _accumulate = TimeSpan.Zero;
                return EveryFrame().Select(_ => Step());
            })
            .Publish();

    private TimeSpan Step()
    {
        _accumulate += TimerSpans.FromSeconds(TimeManager.instance.deltaTime);
        if (_accumulate >= interval)
        {
            // Subtracting keeps the excess: with a 1 s interval, a sum of 1.25 s leaves 0.25 s.
            _accumulate -= interval;
            OnInterval?.Invoke();
        }
        return _accumulate;
    }
}
