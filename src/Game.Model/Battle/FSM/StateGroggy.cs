namespace Game.Model.Battle.FSM;

using Game.Shared.Enums;

/// <summary>Stunned while the stun effect's time lasts; only a knock-down gets the fighter out sooner.</summary>
public sealed class StateGroggy : CharacterState
{
    public const float ShakeDuration = 0.2f;
    public const float ShakeAmount = 0.05f;

    public override void InitTransition() => this.SetTransition(GetState<StateIdle>(), IsDone);

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        controller.skeletal.SetAnimation(ECharacterAni.STUN, true);
        controller.battle?.Shake(ShakeDuration, ShakeAmount);
    }

    public override void OnCharacterStateUpdate()
    {
        if (controller.GetSkillEffectDuration(ESkillEffect.FAINT) <= 0f) SetDone();
    }
}
