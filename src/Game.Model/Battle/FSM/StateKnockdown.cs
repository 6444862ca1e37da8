namespace Game.Model.Battle.FSM;

using Game.Shared.Enums;

/// <summary>Down for good: only a new set-up of the fighter leaves this state.</summary>
public sealed class StateKnockdown : CharacterState
{
    public override void InitTransition()
    {
    }

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        controller.skeletal.SetAnimation(ECharacterAni.KNOCK_DOWN, false);
        controller.area?.DisableCharacter(controller);
    }

    public override void OnCharacterStateUpdate()
    {
    }
}
