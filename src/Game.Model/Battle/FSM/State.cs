namespace Game.Model.Battle.FSM;

/// <summary>A state of a machine: its transitions in priority order and its enter, update and exit steps.</summary>
public abstract class State
{
    private readonly List<ITransition> _transitions = new();

    /// <summary>The state's own class, set when it is created.</summary>
    public Type stateType { get; protected set; } = typeof(State);

    public IReadOnlyList<ITransition> transitions => _transitions;

    public abstract void InitTransition();

    /// <summary>The first transition that fires, in declaration order; the later ones are not asked.</summary>
    public virtual bool GetNextState(out State? to)
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            to = _transitions[i].GetNextState();
            if (to is not null) return true;
        }
        to = null;
        return false;
    }

    public abstract void OnStateEnter(State? from);

    public abstract void OnStateUpdate();

    public abstract void OnStateExit(State? to);

    public bool IsState(Type type) => stateType == type;

    public bool IsState<T>() where T : State => stateType == typeof(T);

    public State SetTransition(ITransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        _transitions.Add(transition);
        return this;
    }

    public State SetTransition(IEnumerable<ITransition> transitions)
    {
        ArgumentNullException.ThrowIfNull(transitions);
        foreach (var t in transitions) SetTransition(t);
        return this;
    }

    public bool ContainTransition(State state, Func<bool>? condition)
    {
        foreach (var t in _transitions)
        {
            if (t.IsEqual(state, condition)) return true;
        }
        return false;
    }

    public void ClearTransition() => _transitions.Clear();
}
