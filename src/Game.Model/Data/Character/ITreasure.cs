namespace Game.Model.Data.Character;

using Game.Model.Data.Stat;
using R3;

/// <summary>A treasure as a fighter carries it: fixed operators while active, random ones as they come and go.</summary>
public interface ITreasure : IDisposable
{
    bool IsActivate { get; }

    IEnumerable<StatOperator> FixedOperators { get; }

    /// <summary>A random attribute placed on the treasure.</summary>
    Observable<StatOperator> RandomAdded { get; }

    /// <summary>A random attribute taken off the treasure.</summary>
    Observable<StatOperator> RandomRemoved { get; }

    /// <summary>A random attribute put in the place of another.</summary>
    Observable<(StatOperator Old, StatOperator New)> RandomReplaced { get; }

    /// <summary>The treasure's own subscriptions; <see cref="IDisposable.Dispose"/> ends them.</summary>
    CompositeDisposable Disposables { get; }
}
