namespace Game.Model.Battle.FSM;

using Game.Shared.Enums;

/// <summary>Stands and faces the target until there is one to run at and the round runs.</summary>
public sealed class StateIdle : CharacterState
{
    public override void InitTransition()
    {
        var move = GetState<StateMove>();
        this.SetTransition(move, EnemyCondition);
        this.SetTransition(move, PlayerCondition);
    }

    public bool EnemyCondition() => character.isEnemy && controller.target is not null && IsRunning;

    // In the punch machine the sandbag stands in for a target.
    public bool PlayerCondition() => !character.isEnemy && IsRunning
        && (controller.battle?.CurretnContent == EContent.MACHINE || controller.target is not null);

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        controller.skeletal.SetAnimation(ECharacterAni.IDLE, true);
    }

    public override void OnCharacterStateUpdate() => CheckFlip();
}
