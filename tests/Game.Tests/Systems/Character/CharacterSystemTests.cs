/*
 * Checks the system that owns the four fighters: which one is main or selected, what happens when
 * the main one is replaced, and the values summed over all of them, such as battle point and
 * maximum training point. Each test takes a new system from a FighterFixture, while the table data
 * is shared by the whole class. Battle stands in for the running fight and counts restarts, and
 * Point raises a fighter's battle point through a stat bonus, so the totals are driven as reactive
 * values.
 */
namespace Game.Tests.Systems.Character;

using System.Numerics;
using Game.Model.Battle.Skeletal;
using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Fighters;
using R3;

public sealed class CharacterSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Without a skeleton there is nothing to animate, so a replacement on such a battle only shows
    /// up in Restarts.
    /// </summary>
    private sealed class Battle(bool initialized, SkeletalController? skeleton = null) : IFighterChangeBattle
    {
        public int Restarts { get; private set; }
        public bool isInitialized => initialized;
        public void RestartMainStage() => Restarts++;
        public SkeletalController? mainPlayerSkeletal => skeleton;
    }

    /// <summary>Raises a fighter's battle point through one hit-point bonus, worth a whole shown point (100) per hit point.</summary>
    private static StatOperator Point(Player p, long hitPoints)
    {
        // The expected totals rest on this weight: 3 hit points give 300. If the table changes,
        // the test stops here instead of failing later with a puzzling sum.
        Assert.Equal(100, p.stat[EStat.HP].rowData.BattlePoint);
        var op = new StatOperator(EStat.HP, EOperate.PLUS, hitPoints);
        p.stat.AddStatOperator(new Source(op));
        return op;
    }

    /// <summary>
    /// Hands out the one operator it was given and forwards the other members to it, so an Update
    /// on that operator also shows through the source.
    /// </summary>
    private sealed class Source(StatOperator op) : IHasStatOperator
    {
        public StatOperator StatOperator { get; } = op;
        public EStat Target => StatOperator.Target;
        public EOperate Operate => StatOperator.Operate;
        public long DefaultValue => StatOperator.DefaultValue;
    }

    [Fact]
    public void The_four_fighters_start_with_the_boxer_as_main_and_NONE_names_the_main_fighter()
    {
        using var f = new FighterFixture(data);
        var c = f.Characters();
        Assert.Equal([ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN], c.List.Select(p => p.Type));
        Assert.NotSame(c.List, c.List);
        // NONE is resolved to the current main fighter, not treated as a missing one.
        Assert.Same(c[ECharacter.BOXING], c[ECharacter.NONE]);
        Assert.True(c.IsMainCharacter((int)ECharacter.BOXING));
        Assert.Equal(data.Table<TableClassChange>().Count, c.classChanges.Count);
        Assert.Equal(new DateTime(0, DateTimeKind.Utc), c.typeChangeEndTime.CurrentValue);

        Assert.True(c.SelectCharacter((int)ECharacter.KARATE));
        Assert.Same(c[ECharacter.KARATE], c.selected);
        // No fighter has the number 77, so the call returns false and the earlier selection stays.
        Assert.False(c.SelectCharacter(77));
        Assert.Same(c[ECharacter.KARATE], c.selected);
    }

    [Fact]
    public void Replacing_the_main_fighter_publishes_it_puts_it_first_in_the_next_fight_and_restarts_a_running_battle()
    {
        using var f = new FighterFixture(data);
        var c = f.Characters();
        var battle = new Battle(true);
        c.battle = battle;
        var published = new List<ECharacter>();
        // Subscribing delivers the current value at once, which is why BOXING comes first in the
        // published list.
        using var _ = c.Main.Subscribe(p => published.Add(p.Type));

        // The boxer is already the main fighter, so nothing is published and the battle is not
        // restarted.
        c.ReplaceMainCharacter(ECharacter.BOXING, true);
        Assert.Equal(0, battle.Restarts);

        c.ReplaceMainCharacter(ECharacter.KARATE, false);
        c.ReplaceMainCharacter(ECharacter.WINGCHUN, true);
        // END names no fighter; the call is ignored, so WINGCHUN stays main and the restarts stay
        // at two.
        c.ReplaceMainCharacter(ECharacter.END, true);

        Assert.Equal([ECharacter.BOXING, ECharacter.KARATE, ECharacter.WINGCHUN], published);
        // Only the latest replacement is lined up for the next fight; KARATE, chosen just before,
        // does not remain in the list.
        Assert.Equal([c[ECharacter.WINGCHUN]], c.container.Nexts);
        Assert.Equal(2, battle.Restarts);
        Assert.Null(c.objTypeChangeEff);

        c.battle = new Battle(false);
        c.ReplaceMainCharacter(ECharacter.BOXING, true);
        Assert.Same(c[ECharacter.BOXING], c.main);
        Assert.Equal(2, battle.Restarts);
    }

    [Fact]
    public void A_granted_change_plays_the_buff_once_then_idles_with_one_change_effect_at_a_time()
    {
        using var f = new FighterFixture(data);
        var c = f.Characters();
        var skeleton = Game.Tests.Battle.SkeletalFixtures.Fighter(c[ECharacter.BOXING].skeletalData);
        c.battle = new Battle(true, skeleton);

        // With false as the second argument the fighter still changes, but neither the buff
        // animation nor the effect is played.
        c.ReplaceMainCharacter(ECharacter.TAEKWONDO, false);
        Assert.Equal("Idle", skeleton.view!.GetAnimationName());
        Assert.Null(c.objTypeChangeEff);

        c.ReplaceMainCharacter(ECharacter.KARATE, true);
        Assert.Equal("Buff", skeleton.view.GetAnimationName());
        var first = c.objTypeChangeEff;
        Assert.NotNull(first);
        Assert.Same(skeleton.SceneObject, first.Parent);
        f.Host.RunSeconds(3);
        Assert.Equal("Idle", skeleton.view.GetAnimationName());

        c.ReplaceMainCharacter(ECharacter.WINGCHUN, true);
        Assert.NotNull(c.objTypeChangeEff);
        // The second granted change has to clear away the effect of the first; otherwise two
        // active ones would hang under the skeleton.
        Assert.Single(skeleton.SceneObject.Children, o => o.ActiveSelf && o.Parent == skeleton.SceneObject && o.Name.Contains("Start_eff"));
    }

    [Fact]
    public void The_fighter_change_request_names_the_present_and_the_requested_fighter()
    {
        var message = CharacterSystem.TypeChange(ECharacter.BOXING, ECharacter.KARATE);
        Assert.Equal((1, 3), (message.CharacterId, message.NextCharacterId));
    }

    [Fact]
    public void The_battle_point_total_follows_every_fighter_once_per_change()
    {
        using var f = new FighterFixture(data);
        var c = f.Characters();
        var totals = new List<BigInteger>();
        // The list starts with the 0 delivered on subscribing. Three hit points bring 300, one on
        // another fighter makes 400, and lowering the first bonus to 2 gives 300. The exact list
        // also rules out intermediate values.
        using var _ = c.battlePoint.Subscribe(v => totals.Add(v));
        var boxer = Point(c[ECharacter.BOXING], 3);
        Point(c[ECharacter.WINGCHUN], 1);
        boxer.Update(2);
        Assert.Equal([0, 300, 400, 300], totals);
    }

    /// <summary>
    /// Both values are cut down to whole hundreds before they are compared: 12345 and 12399 both
    /// show 123, so there is no change to report, while a single step from 12399 to 12400 shows +1.
    /// </summary>
    [Theory]
    [InlineData(12345, 12399, null)]
    [InlineData(12399, 12400, "<color=red>+1</color>")]
    [InlineData(12600, 12400, "<color=blue>-2</color>")]
    [InlineData(0, 99, null)]
    public void The_battle_point_indicator_counts_whole_hundreds(long before, long now, string? change)
    {
        using var f = new FighterFixture(data);
        var c = f.Characters();
        // Hundredths a stat bonus cannot reach with whole-point weights: set as a reported battle point is.
        c[ECharacter.BOXING].stat.SetBattlePoint(now);

        var values = c.BattlePointChange(ECharacter.BOXING, before);
        // NONE asks for the total over all fighters, which equals the boxer's value here because
        // the others have no battle point.
        var total = c.BattlePointChange(ECharacter.NONE, before);

        if (change is null)
        {
            Assert.Null(values);
            return;
        }
        Assert.Equal(new object[] { "en:JOB_BOXING", new BigInteger(now / 100), change }, values);
        Assert.Equal(new object[] { "en:JOB_NONE", new BigInteger(now / 100), change }, total);
    }

    [Fact]
    public void The_maximum_training_point_is_the_default_once_plus_each_fighter_s_share_plus_the_used_ways()
    {
        var ways = new TableTpMaxUpWay();
        ways.Load([new RowTpMaxUpWay(3, 100, 1), new RowTpMaxUpWay(5, 50, 1)]);
        using var f = new FighterFixture(data);
        var c = f.Characters(ways);
        var d = data.Table<TableStat>().Get(EStat.EXP_MAX)!.DefaultValue;
        Assert.Equal(d, c.maxTrainingPoint.CurrentValue);

        // Each entry is a way's key and how often it was used: 2 x 100 plus 1 x 50 gives 250. Key
        // 9 has no row and adds nothing.
        c.UpdateMaxUpWay([(3, 2), (5, 1), (9, 40)]);
        Assert.Equal(d + 250, c.maxTrainingPoint.CurrentValue);
        // The new list replaces the old one, so the 200 from way 3 is gone, and entries with the
        // same key add up: (4 + 3) x 50 is 350.
        c.UpdateMaxUpWay([(5, 4), (5, 3)]);
        Assert.Equal(d + 350, c.maxTrainingPoint.CurrentValue);

        var bonus = new StatOperator(EStat.EXP_MAX, EOperate.PLUS, 30);
        c[ECharacter.KARATE].stat.AddStatOperator(new Source(bonus));
        // Only the fighter's 30 above the default is added; the default itself is counted once,
        // not four times.
        Assert.Equal(d + 380, c.maxTrainingPoint.CurrentValue);
    }

    [Fact]
    public void Sums_beyond_the_64_bit_range_saturate_instead_of_failing()
    {
        var ways = new TableTpMaxUpWay();
        ways.Load([new RowTpMaxUpWay(1, long.MaxValue / 2, 1)]);
        using var f = new FighterFixture(data);
        var c = f.Characters(ways);
        // The product of amount and uses is far beyond a long, so the sum must stop at
        // long.MaxValue and not wrap to a negative limit.
        c.UpdateMaxUpWay([(1, int.MaxValue)]);
        Assert.Equal(long.MaxValue, c.maxTrainingPoint.CurrentValue);

        // Each fighter counts at most the 64-bit maximum; the total itself is a big integer.
        Point(c[ECharacter.BOXING], long.MaxValue);
        Point(c[ECharacter.TAEKWONDO], long.MaxValue).Update(long.MaxValue);
        // A second huge bonus on the same fighter adds nothing more: he already counts at the
        // 64-bit maximum, so two fighters give exactly twice that.
        c[ECharacter.TAEKWONDO].stat.AddStatOperator(new Source(new StatOperator(EStat.HP, EOperate.PLUS, long.MaxValue)));
        Assert.Equal((BigInteger)long.MaxValue * 2, c.battlePoint.CurrentValue);
    }

    [Fact]
    public void The_cool_down_ends_the_set_minutes_after_the_last_change_in_UTC()
    {
        using var f = new FighterFixture(data);
        var c = f.Characters();
        c.UpdateLastTypeChangeTime(new DateTime(2026, 12, 26, 10, 0, 0, DateTimeKind.Utc), 30);
        Assert.Equal(new DateTime(2026, 12, 26, 10, 30, 0, DateTimeKind.Utc), c.typeChangeEndTime.CurrentValue);
        // DateTime equality ignores Kind, so the check above would also pass for a local or
        // unspecified time.
        Assert.Equal(DateTimeKind.Utc, c.typeChangeEndTime.CurrentValue.Kind);

        // Adding 30 minutes to the largest date would throw, so the end time is held at that date.
        c.UpdateLastTypeChangeTime(DateTime.MaxValue, 30);
        Assert.Equal(DateTime.MaxValue.Ticks, c.typeChangeEndTime.CurrentValue.Ticks);
    }

    /// <summary>
    /// On a tie the earlier fighter wins: TAEKWONDO and KARATE both have 500 and TAEKWONDO is
    /// returned, and with all at 0 it is BOXING.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500, 0, ECharacter.TAEKWONDO)]
    [InlineData(0, 0, 0, 0, ECharacter.BOXING)]
    [InlineData(10, 0, 0, 11, ECharacter.WINGCHUN)]
    [InlineData(700, 0, 700, 0, ECharacter.BOXING)]
    public void The_strongest_fighter_is_the_first_of_the_highest_battle_point(long boxing, long taekwondo, long karate, long wingchun, ECharacter expected)
    {
        using var f = new FighterFixture(data);
        var c = f.Characters();
        long[] points = [boxing, taekwondo, karate, wingchun];
        for (var i = 0; i < 4; i++)
        {
            // Fighter values start at 1, hence i + 1; a zero adds no bonus at all.
            if (points[i] != 0) Point(c[(ECharacter)(i + 1)], points[i]);
        }
        Assert.Equal(expected, c.GetMaxBattlePointPlayer().Type);
    }
}
