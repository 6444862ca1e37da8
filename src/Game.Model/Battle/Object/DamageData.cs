namespace Game.Model.Battle.Object;

using System.Numerics;
using Game.Model.Core.Settings;
using Game.Shared.Enums;

/// <summary>One attack event's damage: the multiplier, then the attack damage, then what a target took.</summary>
public sealed class DamageData : IDamageData
{
    public DamageData(BigInteger damage, bool isPlayer, bool isCritical, bool isBigCritical)
    {
        Set(damage, isPlayer, isCritical, isBigCritical);
    }

    public EHitState hitState { get; set; }

    public BigInteger damage { get; set; }

    public bool isPlayer { get; set; }

    public bool isCritical { get; set; }

    public bool isBigCritical { get; set; }

    /// <summary>Starts the record afresh, so one instance can carry many events.</summary>
    public DamageData Set(BigInteger damage, bool isPlayer, bool isCritical, bool isBigCritical)
    {
        hitState = EHitState.NONE;
        this.damage = damage;
        this.isPlayer = isPlayer;
        this.isCritical = isCritical;
        this.isBigCritical = isBigCritical;
        return this;
    }

    public void CopyFrom(DamageData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        hitState = other.hitState;
        damage = other.damage;
        isPlayer = other.isPlayer;
        isCritical = other.isCritical;
        isBigCritical = other.isBigCritical;
    }
}
