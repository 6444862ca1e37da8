/*
 * Contract for timers: Setup builds the stream that Current exposes, Start runs it and Stop ends
 * it.
 */
namespace Game.Model.Core.Timer;

using R3;

public interface ITimer
{
    TimeSpan Due { get; }
    Observable<TimeSpan>? Current { get; }
    ReadOnlyReactiveProperty<bool> IsRunning { get; }
    TimerOnNext? OnNext { get; set; }
    TimerOnCompleted? OnCompleted { get; set; }
    CompositeDisposable Disposables { get; }
    void Setup();
    void Start();
    void Stop();
}
