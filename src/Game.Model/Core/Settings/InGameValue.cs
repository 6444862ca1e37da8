/*
 * Holds the look of combat feedback: camera shake, zoom and slow-motion data, and the colours and
 * sizes of damage numbers. The methods turn a hit's result into one of those values, without
 * changing anything. Fields start with defaults that a loaded settings record can replace.
 */
namespace Game.Model.Core.Settings;

using System.Numerics;
using Engine;
using Game.Shared.Enums;

public sealed class InGameValue
{
    /// <summary>
    /// Static because an instance field's initialiser cannot refer to another instance field; the
    /// miss and guard colours below start from it.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Vector2 followOffset;
    public ShakeData ShakeCritical = new(0.18f, 0.1f);
    public ShakeData ShakeEnterBoss = new(1f, 0.2f);
    public ShakeData ShakeDeadBoss = new(1f, 0.15f);
    public ZoomData ZoomGameStart = new();
    public ZoomData ZoomGameClear = new();
    public ZoomData ZoomMachineClear = new();
    public ZoomData ZoomSpawnBoss = new();
    public ZoomData ZoomDeadBoss = new();
    public SlowMotionData SlowMotionDeadBoss = new();
    public float typeChangeDelay;

    public Color PlayerNormal = Color.White;
    public Color PlayerCritical = new(1f, 0f, 0f, 1f);
    public Color PlayerBigCritical = new(1f, 0f, 1f, 1f);
    public Color PlayerMiss = Grey;
    public Color PlayerGuard = Grey;
    public Color EnemyNormal = Color.White;
    public Color EnemyCritical = new(1f, 0f, 0f, 1f);
    public Color EnemyBigCritical = new(1f, 0f, 1f, 1f);
    public Color EnemyMiss = Grey;
    public Color EnemyGuard = Grey;
    public Color PlayerHitSpriteColor = new(1f, 0f, 0f, 1f);
    public Color EnemyHitSpriteColor = new(1f, 0f, 0f, 1f);

    public float NormalSize = 44.2f;
    public float CriticalSize = 88.2f;
    public float MissSize = 44.2f;
    public float GuardSize = 44.2f;

    /// <summary>
    /// Unpacks the hit and leaves the choice to the other overload, where a big critical outranks a
    /// critical. A big critical dealt by the player gives EnemyBigCritical.
    /// </summary>
    public Color GetColorDamage(IDamageData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return GetColorDamage(data.hitState, data.isPlayer, data.isCritical, data.isBigCritical);
    }

    // A hit by the player shows over an enemy, so it takes the enemy colours.
    public Color GetColorDamage(EHitState hitState, bool isPlayer, bool isCritical, bool isBigCritical) => hitState switch
    {
        EHitState.HIT when isBigCritical => isPlayer ? EnemyBigCritical : PlayerBigCritical,
        EHitState.HIT when isCritical => isPlayer ? EnemyCritical : PlayerCritical,
        EHitState.HIT => isPlayer ? EnemyNormal : PlayerNormal,
        EHitState.AVOID => isPlayer ? EnemyMiss : PlayerMiss,
        EHitState.GUARD => isPlayer ? EnemyGuard : PlayerGuard,
        _ => Color.White,
    };

    /// <summary>
    /// There is no separate big-critical size: for a HIT only isCritical counts, giving 88.2 or
    /// 44.2 by default. It is ignored for AVOID and GUARD, and other states get the normal size.
    /// </summary>
    public float GetDamageFontSize(bool isCritical, EHitState hitState) => hitState switch
    {
        EHitState.HIT => isCritical ? CriticalSize : NormalSize,
        EHitState.AVOID => MissSize,
        EHitState.GUARD => GuardSize,
        _ => NormalSize,
    };

    /// <summary>
    /// Not swapped as in GetColorDamage: true picks the player's own colour.
    /// </summary>
    public Color GetHitSpriteColor(bool isPlayer) => isPlayer ? PlayerHitSpriteColor : EnemyHitSpriteColor;
}
