/*
 * Sets the victory animation and queues it twice more, all without looping. Only the third play
 * carries DoneCallback, so the first two end without reporting through it; the change to StateIdle
 * waits on IsDone.
 */
namespace Game.Model.Battle.FSM;

using Game.Model.Battle.Skeletal;
using Game.Shared.Enums;

/// <summary>Three plays of the victory animation.</summary>
public sealed class StateVictory : CharacterState
{
    public override void InitTransition() => this.SetTransition(GetState<StateIdle>(), IsDone);

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        var skeletal = controller.skeletal;
        skeletal.SetAnimation(ECharacterAni.VICTORY, false);
        skeletal.AddAnimation(ECharacterAni.VICTORY, false);
        skeletal.AddAnimation(ECharacterAni.VICTORY, false, DoneCallback);
    }

    public override void OnCharacterStateUpdate()
    {
    }
}
