namespace Game.Model.Battle.FSM;

using Game.Shared.Enums;

/// <summary>Stiffened by a hit for one play of the hit animation.</summary>
public sealed class StateHit : CharacterState
{
    public override void InitTransition() => this.SetTransition(GetState<StateIdle>(), IsDone);

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        controller.skeletal.SetAnimation(ECharacterAni.HIT, false, DoneCallback);
    }

    public override void OnCharacterStateUpdate()
    {
    }
}
