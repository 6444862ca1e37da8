namespace Game.Model.Battle.Object;

using System.Numerics;
using Game.Model.Data.Skill;
using Game.Model.Data.Stat;
using Game.Shared.Enums;

/// <summary>
/// The combat arithmetic, in big integers with every division truncating where it is written; rates are in
/// 1/10000. Each roll draws from the battle's one random source.
/// </summary>
public static class Formula
{
    public const int Whole = 10000;

    public static DamageData GetCriticalValue(bool isPlayer, StatSystem stat, Random random)
        => GetCriticalValue(new DamageData(Whole, isPlayer, false, false), isPlayer, stat, random);

    /// <summary>Both rolls are always made, critical first; a big critical needs no critical and the bonuses add up.</summary>
    public static DamageData GetCriticalValue(DamageData into, bool isPlayer, StatSystem stat, Random random)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(stat);
        ArgumentNullException.ThrowIfNull(random);
        into.Set(Whole, isPlayer, false, false);
        if (random.Next(1, Whole + 1) <= stat[EStat.CRI_RATE].finalBuff)
        {
            into.damage += stat[EStat.CRI_DMG].finalBuff;
            into.isCritical = true;
        }
        if (random.Next(1, Whole + 1) <= stat[EStat.BIG_CRI_RATE].finalBuff)
        {
            into.damage += stat[EStat.BIG_CRI_DMG].finalBuff;
            into.isBigCritical = true;
        }
        return into;
    }

    public static DamageData AttackDamage(bool isPlayer, StatSystem stat, AttackEventData attack, Random random)
        => AttackDamage(new DamageData(Whole, isPlayer, false, false), isPlayer, stat, attack, random);

    public static DamageData AttackDamage(bool isPlayer, StatSystem stat, Random random)
        => AttackDamage(new DamageData(Whole, isPlayer, false, false), isPlayer, stat, null, random);

    public static DamageData AttackDamage(DamageData into, bool isPlayer, StatSystem stat, AttackEventData? attack, Random random)
    {
        var data = GetCriticalValue(into, isPlayer, stat, random);
        data.damage = stat[EStat.ATTACK].finalBuff * data.damage / Whole;
        if (attack is not null) data.damage = data.damage * attack.totalDamagePer / Whole;
        return data;
    }

    /// <summary>The damage left after the target's reduction and defence; never below 1.</summary>
    public static BigInteger DefenseDamage(StatSystem stat, BigInteger damage, BigInteger penetrate)
    {
        ArgumentNullException.ThrowIfNull(stat);
        var def = stat[EStat.DEFENCE].finalBuff * (Whole - penetrate) / Whole;
        var reduced = damage * (Whole - stat[EStat.REDUCTION].finalBuff) / Whole;
        return BigInteger.Max(reduced - def, BigInteger.One);
    }

    /// <summary>The attacker's hit margin over the target's dodge, 0..100.</summary>
    public static int HitMargin(BigInteger hit, BigInteger dodge) => (int)BigInteger.Clamp(hit - dodge, 0, 100);

    /// <summary>The guard chance in 1/10000, 0..10000.</summary>
    public static int GuardChance(BigInteger guardPer) => (int)BigInteger.Clamp(guardPer, 0, Whole);

    public static BigInteger GuardedDamage(BigInteger damage, BigInteger guardDefence) => damage * (Whole - guardDefence) / Whole;
}
