/*
 * Tests StatSystem as a whole: which stats it builds, how it passes operators to them, and how the
 * battle point follows. Most tests start from the small table in StatRows, add or remove
 * operators, and compare finals worked out by hand. The battle point is the gain of each final
 * over its base times the weight of the row, without buffs. Operators may be shared by several
 * systems, so some tests watch the links between them as well.
 */
namespace Game.Tests.Data.Stat;

using System.Numerics;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;
using static Game.Tests.Data.Stat.StatRows;

public sealed class StatSystemTests
{
    /// <summary>
    /// Each base is the table default plus the fighter's column: HP 1000 + 500, ATTACK 100 + 40,
    /// DEFENCE 50 + 7. The columns are part of the base, so they earn no battle point.
    /// </summary>
    [Fact]
    public void A_fighter_row_gives_every_stat_of_the_table_its_own_column_as_base()
    {
        var row = new RowChar(1001, null, ECharacter.BOXING, null, null, null,
            attack: 40, attack_skill: 0, hp: 500, hp_regen: 0, hp_vamp: 0, stamina: 0, stamina_regen: 0, defence: 7,
            guard_per: 0, guard_defence: 0, reduction: 0, attack_speed: 0, move_speed: 0, cri_rate: 0, cri_dmg: 0,
            cri_reg: 0, penetrate: 0, cooldown: 0, hit: 0, dodge: 0, gold_earn: 0, exp_max: 0, exp_rate: 0,
            boss_dmg_rate: 0, big_cri_rate: 0, big_cri_dmg: 0);
        var system = new StatSystem(row, Mixed());
        Assert.Equal([EStat.HP, EStat.ATTACK, EStat.DEFENCE, EStat.CRI_RATE, EStat.MOVE_SPEED], system.collection.Keys);
        Assert.Equal(1500, system[EStat.HP].final);
        Assert.Equal(140, system[EStat.ATTACK].final);
        Assert.Equal(57, system[EStat.DEFENCE].final);
        Assert.Equal(BigInteger.Zero, system.BattlePoint.CurrentValue);
    }

    [Fact]
    public void Recorded_values_build_only_the_stats_they_hold()
    {
        var system = Fighter(new Dictionary<EStat, BigInteger> { [EStat.HP] = 9000, [EStat.DEFENCE] = 1 });
        Assert.True(system.HasStat(EStat.HP));
        Assert.False(system.HasStat(EStat.ATTACK));
        Assert.Equal(10000, system[EStat.HP].final);

        // Without any record the system still has HP, at its table default of 1000.
        var none = new StatSystem((IReadOnlyDictionary<EStat, BigInteger>?)null, Mixed());
        Assert.Equal([EStat.HP], none.collection.Keys);
        Assert.Equal(1000, none[EStat.HP].final);
    }

    [Fact]
    public void A_stat_the_system_lacks_reads_as_its_table_default_and_takes_no_operator()
    {
        var system = Fighter(new Dictionary<EStat, BigInteger> { [EStat.HP] = 0 });
        // Reading a missing stat gives the same object each time, at the row default of 100, but
        // does not make the system hold it; operators for it are refused or passed over.
        var attack = system[EStat.ATTACK];
        Assert.Same(attack, system[EStat.ATTACK]);
        Assert.Equal(100, attack.finalBuff);
        Assert.False(system.AddStatOperator(new Source(Op(EStat.ATTACK, EOperate.PLUS, 5))));
        system.AddStatOperators([Op(EStat.ATTACK, EOperate.PLUS, 5)]);
        Assert.Equal(100, system[EStat.ATTACK].finalBuff);
        Assert.Equal(BigInteger.Zero, system.BattlePoint.CurrentValue);
        // END has no row in this table, so it reads as 0.
        Assert.Equal(0, system[EStat.END].finalBuff);
    }

    [Fact]
    public void The_battle_point_weighs_what_operators_add_above_the_base_and_ignores_buffs()
    {
        var system = Fighter();
        var attack = new Source(Op(EStat.ATTACK, EOperate.PLUS, 10));
        Assert.True(system.AddStatOperator(attack));
        Assert.False(system.AddStatOperator(attack));
        // ATTACK gains 10 at weight 7; the refused second add must not count again.
        Assert.Equal(70, system.BattlePoint.CurrentValue);
        system.AddStatOperators([Op(EStat.HP, EOperate.MULTI, 1000), Op(EStat.DEFENCE, EOperate.PLUS, 10000)]);
        // HP 1100 (+100 x 3), DEFENCE capped at 5000 (+4950 x 2).
        Assert.Equal(70 + 300 + 9900, system.BattlePoint.CurrentValue);
        // As a buff, TIMES 10000 doubles 110 to 220 in finalBuff only, and the battle point stays
        // where it was.
        system.AddStatOperators([Op(EStat.ATTACK, EOperate.TIMES, 10000)], true);
        Assert.Equal(220, system[EStat.ATTACK].finalBuff);
        Assert.Equal(70 + 300 + 9900, system.BattlePoint.CurrentValue);
        system.RemoveStatOperator(attack);
        Assert.Equal(300 + 9900, system.BattlePoint.CurrentValue);
    }

    /// <summary>
    /// The gain is counted from the base before clamping, so the clamp alone gives a battle point
    /// with no operator present.
    /// </summary>
    [Fact]
    public void A_base_outside_the_bounds_counts_in_the_battle_point_of_a_fresh_fighter()
    {
        var system = Fighter(new Dictionary<EStat, BigInteger> { [EStat.DEFENCE] = 9950, [EStat.HP] = -5000 });
        // DEFENCE 10000 capped to 5000: -5000 x 2; HP -4000 raised to 1: +4001 x 3.
        Assert.Equal(-10000 + 12003, system.BattlePoint.CurrentValue);
    }

    /// <summary>
    /// Update replaces the operator's value: ATTACK at weight 7 gives 70 for 10, 210 for 30 and 140
    /// for 20. The leading 0 is the value delivered on subscribing.
    /// </summary>
    [Fact]
    public void The_battle_point_is_published_once_per_change()
    {
        var system = Fighter();
        var seen = new List<BigInteger>();
        using var sub = system.BattlePoint.Subscribe(seen.Add);
        var op = Op(EStat.ATTACK, EOperate.PLUS, 10);
        system.AddStatOperators([op]);
        op.Update(30);
        op.Update(20);
        system.RemoveStatOperators([op]);
        Assert.Equal([0, 70, 210, 140, 0], seen);
    }

    [Fact]
    public void A_shared_operator_removed_from_one_fighter_keeps_working_on_the_others()
    {
        var fighters = Enumerable.Range(0, 4).Select(_ => Fighter()).ToList();
        var growth = new Source(Op(EStat.ATTACK, EOperate.PLUS, 0));
        foreach (var f in fighters) f.AddStatOperator(growth);
        growth.StatOperator.Update(50);
        fighters[1].RemoveStatOperator(growth);
        growth.StatOperator.Update(80);

        // Fighter 1 left at 50 and is back at its base of 100; the others followed to 80, which
        // gives 180 and a battle point of 80 x 7 = 560.
        Assert.Equal([180, 100, 180, 180], fighters.Select(f => (long)f[EStat.ATTACK].final));
        Assert.Equal([560, 0, 560, 560], fighters.Select(f => (long)f.BattlePoint.CurrentValue));

        // The operator keeps one link for each stat that follows it, and a removal has to end only
        // its own.
        Assert.Equal(3, growth.StatOperator.Disposables.Count);

        fighters[1].AddStatOperator(growth);
        Assert.Equal(180, fighters[1][EStat.ATTACK].final);
        Assert.Equal(4, growth.StatOperator.Disposables.Count);

        // Disposing ends every link; the values given stay.
        growth.StatOperator.Dispose();
        growth.StatOperator.Update(0);
        Assert.Empty(growth.StatOperator.Disposables);
        Assert.All(fighters, f => Assert.Equal(180, f[EStat.ATTACK].final));
    }

    [Fact]
    public void Predicates_pick_the_operators_to_add_and_remove()
    {
        var system = Fighter();
        StatOperator[] ops = [Op(EStat.ATTACK, EOperate.PLUS, 1), Op(EStat.ATTACK, EOperate.PLUS, 2), Op(EStat.ATTACK, EOperate.PLUS, 4)];
        // The predicate lets in 1 and 4, giving 105; a null predicate then lets in everything it
        // is handed, here the 2.
        system.AddStatOperators(ops, o => o.DefaultValue != 2);
        Assert.Equal(105, system[EStat.ATTACK].final);
        system.AddStatOperators(ops.Where(o => o.DefaultValue == 2), (Func<StatOperator, bool>?)null);
        Assert.Equal(107, system[EStat.ATTACK].final);
        system.RemoveStatOperators(ops, o => o.DefaultValue == 4);
        Assert.Equal(103, system[EStat.ATTACK].final);
        // The operator worth 4 is already gone; removing it again does nothing, and the other two
        // bring ATTACK back to 100.
        system.RemoveStatOperators(ops.AsEnumerable(), false);
        Assert.Equal(100, system[EStat.ATTACK].final);
    }
}
