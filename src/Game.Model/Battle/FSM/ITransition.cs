namespace Game.Model.Battle.FSM;

/// <summary>One way out of a state.</summary>
public interface ITransition
{
    /// <summary>The state to go to now, or none.</summary>
    State? GetNextState();

    /// <summary>Whether this transition leads to <paramref name="otherState"/> under the same condition.</summary>
    bool IsEqual(State otherState, Func<bool>? condition);
}
