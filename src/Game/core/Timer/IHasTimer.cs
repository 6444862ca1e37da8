using R3;

namespace Utile.Timer;

/// <summary>A job of <see cref="TimerQueueManager{T}"/>.</summary>
public interface IHasTimer : IDisposable
{
    RealTimer Timer { get; }
    ReactiveProperty<bool> IsQueued { get; }
    CompositeDisposable Disposables { get; }
}
