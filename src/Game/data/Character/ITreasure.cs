using Engine.Reactive;
using InGame.Stat;
using R3;

namespace InGame.Data;

/// <summary>A treasure as a fighter carries it: fixed operators while active, random ones as they come and go.</summary>
public interface ITreasure : IDisposable
{
    bool IsActivate { get; }

    IEnumerable<StatOperator> FixedOperators { get; }

    ReactiveCollection<StatOperator> RandomOperators { get; }

    /// <summary>The treasure's own subscriptions; <see cref="IDisposable.Dispose"/> ends them.</summary>
    CompositeDisposable Disposables { get; }
}
