/*
 * Runs one attack from entry until the fighter returns to idle. Entry clears the animation events
 * and calls NextSkill, which resets both indexes, queues the skill's animations and registers the
 * handlers. From then on the animation drives the state, as the per-frame update is empty:
 * AttackEvent and MoveEvent take the skill's rows in turn through attackIndex and moveIndex.
 * Completion calls either NextSkill for a combo pass or SetDone, and a stopped round also ends the
 * state.
 */
namespace Game.Model.Battle.FSM;

using Game.Model.Battle.Object;
using Game.Model.Battle.Skeletal;
using Game.Model.Data.Skill;
using Game.Model.Data.Stat;
using Game.Shared.Enums;

/// <summary>
/// Uses one skill: plays its animations, turns each "Attack" event into hits on the opponents in range and
/// each "Move" event into a lunge, applies the skill's effect when its trigger says, heals by life steal,
/// and may play the skill once more as a combo.
/// </summary>
public sealed class StateAttack : CharacterState
{
    public const float LungeStopRange = 1f;

    /// <summary>
    /// One record reused for every target; it is overwritten before each hit, so its values hold
    /// only for the hit being made.
    /// </summary>
    private readonly DamageData _hitRecord = new(Formula.Whole, false, false, false);
    private Action? _attackEvent;
    private Action? _moveEvent;
    private Action? _nextSkill;

    public SkillActive? currentSkill { get; private set; }

    public int attackIndex { get; private set; }

    public int moveIndex { get; private set; }

    public bool isCombo { get; private set; }

    public override void InitTransition() => this.SetTransition(GetState<StateIdle>(), DoneOrStopped);

    private bool DoneOrStopped() => isDone || !IsRunning;

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        // Exit takes this 1 back. A restart runs exit before enter, so the layer does not creep
        // up.
        controller.skeletal.AddOrderInLayer(1);
        controller.skeletal.EventClear();
        character.ActivateSkill();
        NextSkill();
    }

    public override void OnCharacterStateUpdate()
    {
    }

    public override void OnCharacterStateExit(State? to)
    {
        base.OnCharacterStateExit(to);
        controller.skeletal.AddOrderInLayer(-1);
        controller.skeletal.SetGhost(false);
        SetDone();
    }

    /// <summary>One pass of the current skill.</summary>
    public void NextSkill()
    {
        attackIndex = 0;
        moveIndex = 0;
        currentSkill = character.skill.current;
        var skeletal = controller.skeletal;
        if (currentSkill is not { } skill)
        {
            SetDone();
            return;
        }
        skeletal.SetGhost(skill.rowData.ShadowOnOff == 1);
        var attackSpeed = character.stat[EStat.ATTACK_SPEED].Rate.CurrentValue;
        // At speed 0 the time scale set below is 0 and the animation would not complete, so a
        // normal skill is marked done here and leaves at the next transition test.
        if (skill.IsNoraml && attackSpeed == 0f) SetDone();
        controller.ShowUseEffect(skill);

        var rows = skill.animations;
        if (rows.Length > 0)
        {
            skeletal.SetAnimation(rows[0], false);
            for (var i = 1; i < rows.Length; i++) skeletal.AddAnimation(rows[i], false);
            skeletal.SetTimeScale(attackSpeed * controller.gameTimeScale);
        }
        skeletal.SetAnimationEvent(_attackEvent ??= AttackEvent, SkeletalDefine.EVENT_ATTACK);
        isCombo = skill.UseCombo(controller.random);
        if (rows.Length > 0)
            skeletal.SetComplete(isCombo ? _nextSkill ??= NextSkill : DoneCallback);
        else
            // Nothing plays that could end the pass: it ends now rather than leaving the fighter attacking for good.
            SetDone();
        if (controller.battle?.CurretnContent != EContent.MACHINE)
            skeletal.SetAnimationEvent(_moveEvent ??= MoveEvent, SkeletalDefine.EVENT_MOVE);
        var effect = skill.effectEvent;
        if (effect.trigger == ESkillTrigger.NONE && effect.target == EArea.PLAYER) controller.SetSkillEffect(effect);
    }

    /// <summary>
    /// Both bounds matter: with 3 attack events in the animation and 2 rows in the skill, the third
    /// event has index 2 and is refused.
    /// </summary>
    public bool ValidateAttackIndex()
        => currentSkill is { } skill
           && attackIndex < controller.skeletal.GetEventCount(SkeletalDefine.EVENT_ATTACK)
           && attackIndex < skill.AttackEvents.Count;

    public void AttackEvent()
    {
        if (!ValidateAttackIndex())
        {
            controller.skeletal.SetComplete(DoneCallback);
            return;
        }
        var skill = currentSkill!;
        var attack = skill.AttackEvents[attackIndex];
        var i = attackIndex;
        var n = skill.AttackEvents.Count;
        var record = controller.GetAttackData(attack);
        var effect = skill.effectEvent;

        // Applied before the hits, even when no opponent is in range.
        if (effect.target == EArea.PLAYER && TriggersOnSelf(effect.trigger, i, n)) controller.SetSkillEffect(effect);

        var field = controller.battle;
        if (field?.CurretnContent == EContent.MACHINE)
        {
            if (field.sandBag is { } sandbag)
            {
                sandbag.Hit(controller, record, attack);
                StealLife(record);
            }
        }
        else
        {
            // The list belongs to the controller and is refilled by each call, so it is good only
            // until the next one.
            var targets = GetTargetsInRange(skill);
            for (var t = 0; t < targets.Count; t++)
            {
                var target = targets[t];
                // Every target starts from the attack's own damage, not from what the one before it took.
                _hitRecord.CopyFrom(record);
                var hit = target.SetHitState(controller, _hitRecord, attack);
                // An avoided hit neither heals nor carries the effect; any other result than HIT
                // skips only the heal, and a target no longer alive gets no effect.
                if (hit.hitState == EHitState.AVOID) continue;
                if (hit.hitState == EHitState.HIT) StealLife(hit);
                if (!target.character.isAlive) continue;
                if (effect.target == EArea.ENEMY && TriggersOnTarget(effect.trigger, i, n)) target.SetSkillEffect(effect);
            }
        }
        attackIndex++;
    }

    public void MoveEvent()
    {
        if (currentSkill is not { } skill || moveIndex >= skill.MoveEvents.Count) return;
        var m = skill.MoveEvents[moveIndex];
        if (m.speed <= 0f) return;
        // A target from 0.2 behind to 1 ahead stops the lunge, yet the row still counts as used.
        // Without a target the test is false and the fighter lunges.
        if (!InTargetRange(LungeStopRange))
        {
            var to = controller.Transform.LocalPosition + controller.GetDistanceVector(m.distance, false);
            controller.SetPositionBySpeed(to, m.speed, m.ease, true, null, null);
        }
        moveIndex++;
    }

    private void StealLife(DamageData data)
    {
        var stat = character.stat;
        // A finalBuff equal to Formula.Whole heals the full damage, half of it half the damage.
        var heal = data.damage * stat[EStat.HP_VAMP].finalBuff / Formula.Whole;
        if (!heal.IsZero) stat[EStat.HP].Recovery(heal);
    }

    /// <summary>
    /// NONE is false here because NextSkill already applied that effect when the pass began. With 3
    /// attack events, LAST holds at index 2.
    /// </summary>
    internal static bool TriggersOnSelf(ESkillTrigger trigger, int index, int count) => trigger switch
    {
        ESkillTrigger.FIRST => index == 0,
        ESkillTrigger.LAST => index + 1 == count,
        ESkillTrigger.ALL => true,
        _ => false,
    };

    /// <summary>
    /// NONE counts as FIRST here, since NextSkill applies effects only to the fighter itself.
    /// </summary>
    internal static bool TriggersOnTarget(ESkillTrigger trigger, int index, int count) => trigger switch
    {
        ESkillTrigger.ALL => true,
        ESkillTrigger.LAST => index + 1 >= count,
        ESkillTrigger.FIRST or ESkillTrigger.NONE => index == 0,
        _ => false,
    };
}
