/*
 * Pins the battle arithmetic of Formula with exact numbers, in fractions of ten thousand where
 * 10000 stands for the whole. Stats builds a StatSystem holding only the values a row names, and
 * ScriptedRandom supplies the critical draws, so each expected result can be worked out by hand.
 * The attack test follows a hit from the two rolls to the final damage; the others cover defence,
 * guard, hit margin and guard chance.
 */
namespace Game.Tests.Battle.Fighters;

using System.Numerics;
using Game.Model.Battle.Object;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

public sealed class FormulaTests
{
    /// <summary>
    /// Stats left out of the call are zero; if a stat is given twice, the last value wins.
    /// </summary>
    private static StatSystem Stats(params (EStat Stat, long Value)[] values)
    {
        var rows = Enum.GetValues<EStat>().Where(s => s is not EStat.NONE and not EStat.END)
            .Select(s => new RowStat(s, null, 0, 0, 0, 0, false, 0, 0)).ToList();
        var all = rows.ToDictionary(r => r.Key, _ => BigInteger.Zero);
        foreach (var (stat, value) in values) all[stat] = value;
        return new StatSystem(all, rows);
    }

    // ATTACK, CRI_RATE, CRI_DMG, BIG_CRI_RATE, BIG_CRI_DMG, the two draws, totalDamagePer -> damage and flags.
    [Theory]
    [InlineData(1000, 0, 5000, 0, 10000, 1, 1, 15000, 1500, false, false)]
    [InlineData(1000, 10000, 5000, 0, 10000, 1, 1, 15000, 2250, true, false)]
    [InlineData(1000, 500, 5000, 100, 10000, 500, 101, 10000, 1500, true, false)]
    [InlineData(1000, 500, 5000, 100, 10000, 501, 100, 10000, 2000, false, true)]
    [InlineData(1000, 500, 5000, 100, 10000, 1, 1, 10000, 2500, true, true)]
    [InlineData(333, 0, 0, 0, 0, 9999, 9999, 15001, 499, false, false)]
    public void Attack_damage_takes_both_rolls_then_truncates_in_order(long attack, long criRate, long criDmg, long bigRate, long bigDmg,
        int draw1, int draw2, int totalDamagePer, long expected, bool critical, bool big)
    {
        var stat = Stats((EStat.ATTACK, attack), (EStat.CRI_RATE, criRate), (EStat.CRI_DMG, criDmg), (EStat.BIG_CRI_RATE, bigRate),
            (EStat.BIG_CRI_DMG, bigDmg));
        var random = new ScriptedRandom(draw1, draw2);
        var record = new DamageData(0, false, false, false);

        // Draws are used up as they are read, so this call gets its own copy of the script and the
        // random checked below sees only what AttackDamage takes.
        var multiplier = Formula.GetCriticalValue(record, true, stat, new ScriptedRandom(draw1, draw2));
        Assert.Equal(10000 + (critical ? criDmg : 0) + (big ? bigDmg : 0), (long)multiplier.damage);

        var data = Formula.AttackDamage(record, true, stat, null, random);
        // The division drops the fraction: 333 * 15001 / 10000 is 499.53 and gives 499.
        data.damage = data.damage * totalDamagePer / 10000;
        Assert.Equal(expected, (long)data.damage);
        Assert.Equal((critical, big, true, EHitState.NONE), (data.isCritical, data.isBigCritical, data.isPlayer, data.hitState));
        // Both rolls are drawn even when the rates are zero, the critical one first. A draw equal
        // to the rate succeeds: 500 against 500 is critical, while 101 against 100 is not big.
        Assert.Equal([(1, 10000, draw1), (1, 10000, draw2)], random.Drawn);
    }

    // Target DEFENCE, REDUCTION, GUARD_DEFENCE; damage, attacker PENETRATE; guarded -> damage taken.
    [Theory]
    [InlineData(300, 2000, 0, 1500, 5000, false, 1050)]
    [InlineData(5000, 0, 5000, 1500, 0, false, 1)]
    [InlineData(5000, 0, 5000, 1500, 0, true, 0)]
    [InlineData(0, 0, 5000, 0, 0, false, 1)]
    [InlineData(100, 0, 2500, 1000, 10000, true, 750)]
    [InlineData(100, 12000, 0, 1000, 0, false, 1)]
    public void Defence_leaves_at_least_one_and_a_guard_may_take_that_away(long defence, long reduction, long guardDefence, long damage,
        long penetrate, bool guarded, long expected)
    {
        var stat = Stats((EStat.DEFENCE, defence), (EStat.REDUCTION, reduction), (EStat.GUARD_DEFENCE, guardDefence));
        // In the first row 1500 less 20% is 1200, and half of the 300 defence is penetrated,
        // leaving 1050. Subtracting the defence first would give 1080.
        var d = Formula.DefenseDamage(stat, damage, penetrate);
        // The guard comes after the minimum of one, so halving a damage of 1 truncates to 0.
        if (guarded) d = Formula.GuardedDamage(d, stat[EStat.GUARD_DEFENCE].finalBuff);
        Assert.Equal(expected, (long)d);
    }

    [Theory]
    [InlineData(100, 30, 70)]
    [InlineData(130, 30, 100)]
    [InlineData(30, 30, 0)]
    [InlineData(10, 30, 0)]
    public void The_hit_margin_is_clamped_to_a_hundred(long hit, long dodge, int margin)
        => Assert.Equal(margin, Formula.HitMargin(hit, dodge));

    [Theory]
    [InlineData(12000, 10000)]
    [InlineData(-5, 0)]
    [InlineData(2500, 2500)]
    public void The_guard_chance_is_clamped_to_certainty(long guardPer, int chance)
        => Assert.Equal(chance, Formula.GuardChance(guardPer));
}
