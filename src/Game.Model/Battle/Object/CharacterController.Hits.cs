namespace Game.Model.Battle.Object;

using System.Numerics;
using Engine;
using Game.Model.Battle.FSM;
using Game.Model.Core.Settings;
using Game.Model.Data.Skill;
using Game.Model.Data.Stat;
using Game.Shared.Enums;

public sealed partial class CharacterController
{
    public const string EvadeSound = "Evade";
    public const string GuardSound = "Guard";

    /// <summary>The attack damage of one attack event, from this fighter's stats; the record is this fighter's own and reused.</summary>
    public DamageData GetAttackData(AttackEventData attack)
    {
        ArgumentNullException.ThrowIfNull(attack);
        return Formula.AttackDamage(_attackRecord, character.isPlayer, character.stat, attack, random);
    }

    /// <summary>
    /// The hit rule on this fighter as target: a dodge, else a guard or a hit, then knock-back and stiffening
    /// unless under super armour, then the damage. Draws in that order: dodge, guard, stiffen.
    /// </summary>
    public DamageData SetHitState(CharacterController attacker, DamageData data, AttackEventData attackEventData)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(attackEventData);
        var skill = attacker.character.skill.current;
        if (!character.isAlive)
        {
            data.damage = BigInteger.Zero;
            return data;
        }
        var rnd = random;
        var stat = character.stat;
        var attackerStat = attacker.character.stat;

        var h = Formula.HitMargin(attackerStat[EStat.HIT].finalBuff, stat[EStat.DODGE].finalBuff);
        if (rnd.Next(1, 101) <= 100 - h)
        {
            data.hitState = EHitState.AVOID;
            data.damage = BigInteger.Zero;
            data.isCritical = false;
            ShowDamageText(data);
            PlaySound(EvadeSound, Global.value.EVADE_VOLUME, false);
            return data;
        }

        var g = Has(ESkillEffect.GUARD_BLOCK) ? 0 : Formula.GuardChance(stat[EStat.GUARD_PER].finalBuff);
        if (rnd.Next(1, Formula.Whole + 1) <= g)
        {
            data.hitState = EHitState.GUARD;
            data.isCritical = false;
            PlaySound(GuardSound, Global.value.GUARD_VOLUME, false);
        }
        else
        {
            data.hitState = EHitState.HIT;
        }

        if (!Has(ESkillEffect.SUPER_ARMOR))
        {
            KnockBack(attackEventData.knockBack);
            if (attackEventData.CanStiffen(rnd)) SetState<StateHit>();
        }

        data.damage = GetDamage(data.damage, attackerStat[EStat.PENETRATE].finalBuff, data.hitState == EHitState.GUARD);
        if (skill is not null) ShowHitEffect(data, skill);
        if (data.isCritical || data.isBigCritical) battle?.Shake(Global.ingame.ShakeCritical);
        ShowDamageText(data);
        if (character.isEnemy) battle?.AddHiddenScore(data.damage);
        return data;
    }

    /// <summary>The damage this fighter takes after defence (and guard); it loses that much HP, except enemies of a hidden stage.</summary>
    public BigInteger GetDamage(BigInteger damage, BigInteger penetrate, bool isGuarded)
    {
        var stat = character.stat;
        var d = Formula.DefenseDamage(stat, damage, penetrate);
        if (isGuarded) d = Formula.GuardedDamage(d, stat[EStat.GUARD_DEFENCE].finalBuff);
        if (!(character.isEnemy && battle?.CurretnContent == EContent.HIDDEN)) stat[EStat.HP].Recovery(-d);
        ChangeHitColor();
        return d;
    }

    public void ShowHitEffect(DamageData data, SkillActive skill)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(skill);
        var name = skill.HitEffectName;
        if (string.IsNullOrEmpty(name) || string.Equals(name, NoEffect, StringComparison.OrdinalIgnoreCase)) return;
        if (ShowEffectOn(name, BodyLocal(), data.hitState != EHitState.GUARD) is { } obj) AddEffect(obj);
    }

    public void ShowDamageText(DamageData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (battle?.display is not { } display) return;
        var at = skeletal.GetBonePosition() + new Vector3(0f, DamageNumberLift, 0f);
        if (display.ShowDamage(this, data, at) is { } obj) AddEffect(obj);
    }

    /// <summary>
    /// Tints the fighter for a moment of engine time; a new hit restarts the tint. The hit colour is mixed into
    /// the fighter's own and fades out over the moment, so the fighter flashes rather than turning one colour.
    /// </summary>
    public void ChangeHitColor()
    {
        _hitColor = Global.ingame.GetHitSpriteColor(character.isPlayer);
        _hitTintLeft = HitTintSeconds;
        skeletal.view?.SetColorHit(_hitColor, HitTintStrength);
    }

    private void StepHitTint(float engineDelta)
    {
        if (_hitTintLeft < 0f) return;
        _hitTintLeft -= engineDelta;
        if (_hitTintLeft > 0f)
        {
            skeletal.view?.SetColorHit(_hitColor, HitTintStrength * _hitTintLeft / HitTintSeconds);
            return;
        }
        _hitTintLeft = -1f;
        skeletal.view?.ResetColor();
    }
}
