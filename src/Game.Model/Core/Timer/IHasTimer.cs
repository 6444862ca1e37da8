namespace Game.Model.Core.Timer;

using R3;

/// <summary>A job of <see cref="TimerQueueManager{T}"/>.</summary>
public interface IHasTimer : IDisposable
{
    RealTimer Timer { get; }
    ReactiveProperty<bool> IsQueued { get; }
    CompositeDisposable Disposables { get; }
}
