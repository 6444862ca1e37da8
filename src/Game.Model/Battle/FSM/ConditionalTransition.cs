namespace Game.Model.Battle.FSM;

/// <summary>Leads to its state while its condition holds; without a condition it never fires.</summary>
public sealed class ConditionalTransition : ITransition
{
    private static readonly Func<bool> Never = static () => false;

    public ConditionalTransition(State nextState, Func<bool>? condition = null)
    {
        ArgumentNullException.ThrowIfNull(nextState);
        this.nextState = nextState;
        this.condition = condition ?? Never;
    }

    public State nextState { get; }

    public Func<bool> condition { get; }

    public State? GetNextState() => condition() ? nextState : null;

    // Delegates compare by method and bound object, so one predicate declared twice is one transition.
    public bool IsEqual(State otherState, Func<bool>? otherCondition)
        => ReferenceEquals(otherState, nextState) && Equals(condition, otherCondition ?? Never);
}
