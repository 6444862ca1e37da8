/*
 * Returns the fighter to idle once the completion handler of its dodge animation sets isDone; the
 * update step is empty, so leaving depends on that handler.
 */
namespace Game.Model.Battle.FSM;

using Game.Shared.Enums;

/// <summary>One play of the dodge animation.</summary>
public sealed class StateAvoid : CharacterState
{
    public override void InitTransition() => this.SetTransition(GetState<StateIdle>(), IsDone);

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        controller.skeletal.SetAnimation(ECharacterAni.AVOIDANCE, false, DoneCallback);
    }

    public override void OnCharacterStateUpdate()
    {
    }
}
