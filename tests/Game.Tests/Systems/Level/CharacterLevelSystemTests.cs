/*
 * Checks how a fighter's level turns levelup rows into stat bonuses. The level system is handed
 * the fighter and applies the bonuses in its constructor; after that, setting levelValue moves
 * them. Each row gives one operator worth its increase times the level, and the row's operate kind
 * decides how that reaches the final stat.
 */
namespace Game.Tests.Systems.Level;

using System.Numerics;
using Game.Model.Data.Stat;
using Game.Model.Systems.Level;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using static Game.Tests.Data.Stat.StatRows;

public sealed class CharacterLevelSystemTests
{
    private static List<RowLevelup> Rows(params (EStat, int, EOperate)[] rows)
        => rows.Select(r => new RowLevelup(r.Item1, r.Item2, r.Item3)).ToList();

    [Fact]
    public void An_enemy_built_at_a_level_carries_every_bonus_at_that_level_before_it_fights()
    {
        var fighter = Fighter();
        var levels = new CharacterLevelSystem(7, fighter,
            Rows((EStat.ATTACK, 40, EOperate.PLUS), (EStat.HP, 100, EOperate.PLUS), (EStat.DEFENCE, 3, EOperate.NONE)));
        Assert.Equal(3, levels.levelInfos.Count);
        // The amounts are 7 * 40, 7 * 100 and 7 * 3. The NONE row has its 21 as well, but DEFENCE
        // stays at 50 because that kind does not reach the stat.
        Assert.Equal([280L, 700L, 21L], levels.levelInfos.Select(i => Assert.Single(i.Operators).DefaultValue));
        Assert.Equal(380, fighter[EStat.ATTACK].final);
        Assert.Equal(1700, fighter[EStat.HP].final);
        Assert.Equal(50, fighter[EStat.DEFENCE].final);
        // Battle points come from the two bonuses that took effect, 1960 + 2100 = 4060.
        Assert.Equal(280 * 7 + 700 * 3, fighter.BattlePoint.CurrentValue);
        Assert.False(levels.IsMaxLevel());
    }

    /// <summary>
    /// At level 3 the amount is 3 * 40 = 120. PLUS adds it to 100; MULTI and TIMES take it as 1.2
    /// percent, so 101.2 lands on 101.
    /// </summary>
    [Theory]
    [InlineData(EOperate.PLUS, 220)]
    [InlineData(EOperate.MULTI, 101)]
    [InlineData(EOperate.TIMES, 101)]
    [InlineData(EOperate.NONE, 100)]
    public void A_level_change_moves_each_bonus_by_its_kind(EOperate kind, long attack)
    {
        var fighter = Fighter();
        var levels = new CharacterLevelSystem(0, fighter, Rows((EStat.ATTACK, 40, kind)));
        Assert.Equal(0, levels.levelInfos[0].Operators[0].DefaultValue);
        Assert.Equal(100, fighter[EStat.ATTACK].final);
        levels.levelValue = 3;
        Assert.Equal(attack, fighter[EStat.ATTACK].final);
        // Going back to level 0 must undo the bonus in full, with nothing left from level 3.
        levels.levelValue = 0;
        Assert.Equal(100, fighter[EStat.ATTACK].final);
    }

    [Fact]
    public void A_high_level_does_not_wrap_the_bonus()
    {
        var fighter = Fighter();
        var levels = new CharacterLevelSystem(100000, fighter, Rows((EStat.ATTACK, 100000, EOperate.PLUS)));
        // 100000 * 100000 is far above the int maximum of 2,147,483,647, so the product must be
        // made in a wider type.
        Assert.Equal(10_000_000_000L, levels.levelInfos[0].Operators[0].DefaultValue);
        Assert.Equal(10_000_000_100L, (long)fighter[EStat.ATTACK].final);
    }

    [Fact]
    public void Bonuses_on_one_enemy_leave_another_alone()
    {
        var a = Fighter();
        var b = Fighter();
        var rows = Rows((EStat.ATTACK, 10, EOperate.PLUS));
        // Both systems read the same row list but make their own operators, so raising one fighter
        // to 100 + 5 * 10 leaves the other at 100 + 2 * 10.
        var la = new CharacterLevelSystem(1, a, rows);
        var lb = new CharacterLevelSystem(2, b, rows);
        la.levelValue = 5;
        Assert.Equal(150, a[EStat.ATTACK].final);
        Assert.Equal(120, b[EStat.ATTACK].final);
        Assert.NotSame(la.levelInfos[0].Operators[0], lb.levelInfos[0].Operators[0]);
    }
}
