namespace Game.Model.Battle.FSM;

using Game.Shared.Enums;

/// <summary>Holds a guard; asked again while it holds, the guard goes on rather than restarting.</summary>
public sealed class StateDefense : CharacterState
{
    public override void InitTransition()
    {
        var idle = GetState<StateIdle>();
        this.SetTransition(idle, IsDone);
        this.SetTransition(idle, isAniDone);
    }

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        if (ReferenceEquals(from, this)) return;
        controller.skeletal.SetAnimation(ECharacterAni.GUARD, false, DoneCallback);
    }

    public override void OnCharacterStateUpdate()
    {
    }
}
