namespace Game.Model.Core.Timer;

using R3;

/// <summary>
/// A count-down whose remaining time is a stream built by <see cref="TimerObservable"/>: <see cref="Setup"/>
/// builds and subscribes it, <see cref="Start"/> runs it, <see cref="Stop"/> ends it. It can be set up again.
/// </summary>
public abstract class Timer : ITimer, IDisposable
{
    protected readonly ReactiveProperty<bool> isRunning = new(false);
    protected ConnectableObservable<TimeSpan>? connectable;

    protected Timer(long ticks, bool setComplete)
    {
        Due = TimeSpan.FromTicks(ticks);
        // Added first, so every handler added later runs after the timer has stopped.
        if (setComplete) OnCompleted += Stop;
    }

    public virtual TimeSpan Due { get; }

    public virtual ReadOnlyReactiveProperty<bool> IsRunning => isRunning;

    public virtual TimerOnNext? OnNext { get; set; }

    public virtual TimerOnCompleted? OnCompleted { get; set; }

    public virtual CompositeDisposable Disposables { get; } = new();

    public virtual Observable<TimeSpan>? Current { get; protected set; }

    /// <summary>Drops the subscriptions and the stream's connection; the timer stays usable.</summary>
    public virtual void Dispose() => Disposables.Clear();

    public virtual void Setup()
    {
        connectable = TimerObservable();
        Disposables.Add(connectable.Subscribe(
            value => OnNext?.Invoke(value),
            _ => OnCompleted?.Invoke()));
        Current = connectable;
    }

    public virtual void Start()
    {
        if (connectable is null) throw new InvalidOperationException("Setup must come before Start.");
        Disposables.Add(connectable.Connect());
        isRunning.Value = true;
    }

    public virtual void Stop()
    {
        isRunning.Value = false;
        Dispose();
    }

    protected abstract ConnectableObservable<TimeSpan> TimerObservable();

    /// <summary>One tick per engine frame of the current loop.</summary>
    protected static Observable<Unit> EveryFrame() => Observable.EveryUpdate(Engine.EngineLoop.Current.FrameProvider);
}
