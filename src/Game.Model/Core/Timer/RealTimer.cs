/*
 * Works out the time left as EndTime minus Engine.Time.Now on each frame, so a stopped game clock
 * does not hold it up. Setup fixes the end time and builds the stream; Start connects it, and any
 * wait between the two already counts. The end of the stream raises OnCompleted, where the base
 * constructor has put Stop ahead of the handlers given here.
 */
namespace Game.Model.Core.Timer;

using R3;

/// <summary>Counts the wall clock down to a fixed end, whatever the game's time scale.</summary>
public sealed class RealTimer : Timer
{
    private readonly long ticks;

    public RealTimer(long ticks) : this(ticks, null, null) { }

    public RealTimer(long ticks, TimerOnNext? onNext) : this(ticks, onNext, null) { }

    public RealTimer(long ticks, TimerOnCompleted? onCompleted) : this(ticks, null, onCompleted) { }

    public RealTimer(long ticks, TimerOnNext? onNext, TimerOnCompleted? onCompleted) : base(ticks, setComplete: true)
    {
        this.ticks = ticks;
        if (onNext is not null) OnNext += onNext;
        if (onCompleted is not null) OnCompleted += onCompleted;
    }

    public DateTime StartTime { get; private set; }

    public DateTime EndTime { get; private set; }

    public static RealTimer FromMinutes(int minutes, TimerOnNext? onNext, TimerOnCompleted? onCompleted) =>
        new(TimeSpan.FromMinutes(minutes).Ticks, onNext, onCompleted);

    public static RealTimer FromSeconds(int seconds, TimerOnNext? onNext, TimerOnCompleted? onCompleted) =>
        new(TimeSpan.FromSeconds(seconds).Ticks, onNext, onCompleted);

    public static RealTimer FromMilliSeconds(int milliseconds, TimerOnNext? onNext, TimerOnCompleted? onCompleted) =>
        new(TimeSpan.FromMilliseconds(milliseconds).Ticks, onNext, onCompleted);

    public override void Setup()
    {
        StartTime = Engine.Time.Now;
        EndTime = StartTime + TimeSpan.FromTicks(ticks);
        base.Setup();
    }

    /// <summary>
    /// The first negative remainder ends the stream and is not passed on, while exactly zero is.
    /// With 10 s set, a frame at 10.02 s gives -0.02 s and completes.
    /// </summary>
    protected override ConnectableObservable<TimeSpan> TimerObservable() =>
        EveryFrame()
            .Select(_ => EndTime - Engine.Time.Now)
            .TakeWhile(remaining => remaining >= TimeSpan.Zero)
            .Publish();
}
