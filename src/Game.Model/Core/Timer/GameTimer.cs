namespace Game.Model.Core.Timer;

using Game.Model.Core.Time;
using R3;

/// <summary>Counts game time down: it halts while time is stopped and slows in slow motion.</summary>
public sealed class GameTimer : Timer
{
    private readonly ReactiveProperty<TimeSpan> _current;
    private TimeSpan _accumulate;

    public GameTimer(long ticks) : base(ticks, setComplete: true)
    {
        _current = new ReactiveProperty<TimeSpan>(Due);
    }

    /// <summary>
    /// The remaining game time; its last value is the negative overshoot of the frame that ended the count.
    /// Writable so that a mode ending its round early can show zero after <see cref="Stop"/>.
    /// </summary>
    public ReactiveProperty<TimeSpan> OnCurrentChanged => _current;

    public static GameTimer FromSecond(double seconds) => new(TimerSpans.FromSeconds(seconds).Ticks);

    public override void Setup()
    {
        _accumulate = TimeSpan.Zero;
        _current.Value = Due;
        base.Setup();
    }

    public override void Stop()
    {
        isRunning.Value = false;
        Dispose();
    }

    protected override ConnectableObservable<TimeSpan> TimerObservable() =>
        EveryFrame()
            .Select(_ => GetNextTime())
            .TakeWhile(remaining => remaining >= TimeSpan.Zero)
            .Publish();

    private TimeSpan GetNextTime()
    {
        _accumulate += TimerSpans.FromSeconds(TimeManager.instance.deltaTime);
        var remaining = Due - _accumulate;
        _current.Value = remaining;
        return remaining;
    }
}
