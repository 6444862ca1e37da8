namespace Game.Model.Battle.FSM;

public static class ConditionalTransitionExtensions
{
    /// <summary>Adds a transition to <paramref name="next"/> under <paramref name="condition"/> unless the state has it already.</summary>
    public static T SetTransition<T>(this T state, State next, Func<bool>? condition) where T : State
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(next);
        if (!state.ContainTransition(next, condition)) state.SetTransition(new ConditionalTransition(next, condition));
        return state;
    }

    /// <summary>Adds a transition to <paramref name="next"/> that always fires.</summary>
    public static T SetTransition<T>(this T state, State next) where T : State => state.SetTransition(next, Always<T>.Predicate);

    // One shared predicate per state class, so declaring the same unconditional transition twice keeps one.
    private static class Always<T>
    {
        public static readonly Func<bool> Predicate = static () => true;
    }
}
