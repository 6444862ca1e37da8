namespace Game.Model.Battle.Object;

using System.Numerics;
using Engine;
using Engine.Motion;
using Game.Model.Battle.World;
using Game.Model.Core.Effect;
using Game.Model.Core.Pool;
using Game.Model.Core.Settings;
using Game.Model.Data.Skill;
using Game.Shared.Enums;
using R3;

/// <summary>
/// The punch machine's target: it takes every attack event as a hit, with no dodge, guard, defence or health,
/// and each hit's attack damage counts for the round's score while its timer runs. Skill effects never hold on it.
/// </summary>
public sealed class SandbagController : ObjectBase, IPlacedSandbag
{
    public const string HitState = "SandbagObject_HIT";
    public static readonly Vector2 HitEffectLocal = new(0f, 1f);
    public const float DamageTextLift = 2f;

    private readonly CompositeDisposable disposables = new();

    /// <summary>Plays the hit swing.</summary>
    public Animator? animator { get; set; }

    /// <summary>The hit effects and damage numbers shown for the sandbag.</summary>
    public List<SceneObject> effects { get; } = new();

    public Vector3 position => Transform.Position;

    public void Init() => effects.Clear();

    /// <summary>One attack event of <paramref name="attacker"/>: a plain hit of the attack's own damage.</summary>
    public void Hit(CharacterController attacker, DamageData data, AttackEventData attackEventData)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(attackEventData);
        data.hitState = EHitState.HIT;
        var battle = attacker.battle;
        battle?.AddHiddenScore(data.damage);
        if (attacker.character.skill.current is { } skill) ShowHitEffect(data, skill);
        if (data.isCritical || data.isBigCritical) battle?.Shake(Global.ingame.ShakeCritical);
        ShowDamageText(data, battle?.display);
        animator?.Play(HitState);
    }

    public void ShowHitEffect(DamageData data, SkillActive skill)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(skill);
        var name = skill.HitEffectName;
        if (string.IsNullOrEmpty(name) || string.Equals(name, CharacterController.NoEffect, StringComparison.OrdinalIgnoreCase)) return;
        if (EffectManager.instance.Show(name, SceneObject, 0, HitEffectLocal.X, HitEffectLocal.Y, true) is { } obj) Keep(obj);
    }

    public void ShowDamageText(DamageData data, IFighterDisplay? display)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (display?.ShowDamage(null, data, position + new Vector3(0f, DamageTextLift, 0f)) is { } obj) Keep(obj);
    }

    /// <summary>Stuns, debuffs and the like never take hold on the sandbag.</summary>
    public void SetSkillEffect(EffectEventData effect)
    {
    }

    public void Remove()
    {
        StopAllRoutines();
        disposables.Clear();
        effects.Clear();
        ObjectPool.Recycle(SceneObject);
    }

    // Effects back in the pool on their own are dropped, so a long round does not grow the list.
    private void Keep(SceneObject obj)
    {
        effects.RemoveAll(static e => !ObjectPool.IsSpawned(e));
        effects.Add(obj);
    }

    protected override void OnDestroy()
    {
        disposables.Dispose();
        base.OnDestroy();
    }
}
