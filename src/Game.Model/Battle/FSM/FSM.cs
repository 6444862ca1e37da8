namespace Game.Model.Battle.FSM;

using Game.Model.Battle.Object;

/// <summary>
/// A fighter's state machine: one instance per state class, made on first request and kept, and one step per
/// frame that takes the first transition that fires and then updates the state now current.
/// </summary>
public sealed class FSM
{
    private readonly Dictionary<Type, State> _states = new();

    public FSM(CharacterController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        this.controller = controller;
    }

    public CharacterController controller { get; }

    public State? currentState { get; private set; }

    public IReadOnlyDictionary<Type, State> states => _states;

    public T GetState<T>() where T : CharacterState, new()
    {
        if (_states.TryGetValue(typeof(T), out var held)) return (T)held;
        var state = CreateState<T>();
        // Stored before its transitions are declared, so states that lead to each other are made once.
        _states.Add(typeof(T), state);
        state.InitTransition();
        return state;
    }

    public T CreateState<T>() where T : CharacterState, new() => new T().Init<T>(controller);

    public void SetState<T>() where T : CharacterState, new() => SetState(GetState<T>());

    /// <summary>Exits the old state and enters the new one; the state already current is restarted.</summary>
    public void SetState(State nextState)
    {
        ArgumentNullException.ThrowIfNull(nextState);
        var old = currentState;
        currentState = nextState;
        old?.OnStateExit(nextState);
        nextState.OnStateEnter(old);
    }

    /// <summary>One frame: a state entered now gets its first update now and its transitions are tested next frame.</summary>
    public void UpdateState()
    {
        if (currentState is null) return;
        if (currentState.GetNextState(out var to) && to is not null)
            SetState(_states.TryGetValue(to.stateType, out var stored) ? stored : to);
        currentState.OnStateUpdate();
    }
}
