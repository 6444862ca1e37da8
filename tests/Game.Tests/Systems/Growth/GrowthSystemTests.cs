/*
 * Checks growth lines alone and inside the growth system: costs, caps, chances, stat amounts,
 * requests and locks. Rows for ECharacter.NONE are base lines that serve all fighters, the others
 * are advanced lines of one fighter, and the two differ in messages, texts and breakthrough rules.
 * LevelUp and MaxUp only send, so tests set levelValue or BindValue by hand to stand for the
 * server's result. Answered ends a wait, and so does moving the fixture's clock far enough.
 */
namespace Game.Tests.Systems.Growth;

using System.Numerics;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Growth;
using Game.Model.Systems.Character;
using Game.Model.Systems.Growth;
using Game.Shared.Enums;
using Game.Tests.Data;
using global::Protocol;
using static Game.Tests.Systems.Growth.GrowthFixture;

public sealed class GrowthSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    private static long Gain(global::Game.Model.Data.Character.Player p, EStat stat) => (long)(p.stat[stat].final - p.stat[stat].defaultValue);

    [Fact]
    public void Costs_caps_and_breakthrough_counts_follow_the_row()
    {
        using var f = new GrowthFixture(data);
        var s = f.Growth(Row(costBase: 100, costIncrease: 10, maxStart: 50, maxIncrease: 10)).levelSystem;
        var flat = f.Growth(Row(maxIncrease: 0)).levelSystem;

        // Ten levels from 0 on: 10 * 100 plus 10 * (0 + 1 + ... + 9) = 1000 + 450.
        Assert.Equal(new BigInteger(1450), s.CalcCostPlus(0));
        Assert.Equal(Enumerable.Range(7, 10).Aggregate(BigInteger.Zero, (sum, l) => sum + s.CalcCost(l)), s.CalcCostPlus(7));
        Assert.Equal(70, s.CalcMaxLevel(2));
        // The count is the level divided by the increase and rounded down, 75 / 10 = 7; the
        // starting cap of 50 plays no part. With an increase of 0 the answer is 0 instead of a
        // division by zero.
        Assert.Equal(7, s.calcBreakthroughLevel(75));
        Assert.Equal(0, flat.calcBreakthroughLevel(75));
        Assert.Equal(50, flat.CalcMaxLevel(3));
        // The third breakthrough, after two done, costs 5 + 2 * 5 = 15.
        Assert.Equal(new BigInteger(15), s.CalcCostFree(2));
        Assert.Equal(50, s.MaxLevelValue);
        // Here the count is set on its own, apart from the level. Cap and breakthrough cost follow
        // it at once: 50 + 2 * 10 = 70.
        s.BindValue = 2;
        Assert.Equal(70, s.MaxLevelValue);
        Assert.Equal(new BigInteger(15), s.CostMax.CurrentValue);
    }

    /// <summary>
    /// The chance is 100 less 15 for each breakthrough, not under 10: four leave 40, and seven
    /// would give -5 but stop at 10.
    /// </summary>
    [Theory]
    [InlineData(4, 40)]
    [InlineData(7, 10)]
    [InlineData(0, 100)]
    public void The_breakthrough_chance_drops_with_each_breakthrough_to_a_floor(int bind, int rate)
    {
        using var f = new GrowthFixture(data);
        // The settings are static, so the finally block must restore them or later tests would run
        // on 10 and 15.
        var (min, drop) = (CommonConst.GROWTH_MAX_MIN_VALUE, CommonConst.GROWTH_MAX_DROP_VALUE);
        try
        {
            CommonConst.GROWTH_MAX_MIN_VALUE = 10;
            CommonConst.GROWTH_MAX_DROP_VALUE = 15;
            var s = f.Growth(Row()).levelSystem;
            s.BindValue = bind;
            Assert.Equal(rate, s.calBreakthroughRate());
        }
        finally
        {
            (CommonConst.GROWTH_MAX_MIN_VALUE, CommonConst.GROWTH_MAX_DROP_VALUE) = (min, drop);
        }
    }

    [Fact]
    public void The_level_sets_the_stat_amount_and_the_texts()
    {
        using var f = new GrowthFixture(data);
        var plus = f.Growth(Row(statIncrease: 15));
        // A MULTI amount is written in hundredths of a percent: 2 * 50 = 100 reads as 1%, and the
        // next level's 150 as 1.5%. The level text of this advanced line leaves out the cap that
        // the base line shows.
        var rate = f.Growth(Row(key: 7, character: ECharacter.BOXING, statIncrease: 50, operate: EOperate.MULTI, maxStart: 9));

        Assert.Equal(0, plus.StatOperator.DefaultValue);
        plus.levelSystem.levelValue = 3;
        Assert.Equal(45, plus.StatOperator.DefaultValue);
        Assert.Equal(45, plus.CalcIncrease(3));
        Assert.Equal("Lv 3 / 50", plus.GetLevelString());

        rate.levelSystem.levelValue = 2;
        Assert.Equal("1% > 1.5%", rate.GetStatString());
        Assert.Equal("Lv 2", rate.GetLevelString());
    }

    [Fact]
    public void Requests_change_nothing_locally_and_a_line_sends_one_at_a_time_until_its_reply_or_the_wait_runs_out()
    {
        using var f = new GrowthFixture(data);
        var basic = f.Growth(Row(key: 2));
        var sameCoins = f.Growth(Row(key: 3));
        var advanced = f.Growth(Row(key: 13, character: ECharacter.TAEKWONDO, lvUpItem: 9, maxItem: 10));
        var wait = GrowthContext.DefaultReplyWait.TotalSeconds;

        // The calls run from left to right: the first goes out and opens the wait, which then
        // refuses a further level-up and a breakthrough alike.
        Assert.Equal((true, false, false), (basic.LevelUp(10), basic.LevelUp(1), basic.MaxUp()));
        // A line paying with the same coins waits too; one paying with others does not.
        Assert.Equal((true, false), (sameCoins.IsAwaitingReply, sameCoins.LevelUp(1)));
        Assert.Equal((true, false, false), (advanced.LevelUp(10), advanced.LevelUp(1), advanced.MaxUp()));
        // Of the seven calls two got through. The advanced message carries no count, even though
        // ten tries were asked for.
        Assert.Equal([new C_BaseTraining { TrainId = 2, TryCount = 10 }, new C_AdvancedTraining { TrainId = 13 }], f.Sent);
        Assert.Equal((0, 0), (basic.levelSystem.levelValue, advanced.levelSystem.BindValue));

        // The reply frees the line at once, with the clock still at 0.
        basic.Answered();
        Assert.True(basic.MaxUp());
        Assert.Equal(new C_BaseTrainingUnlock { TrainId = 2, TryCount = 1 }, f.Sent[^1]);

        // A reply that never comes: the line waits its time, then sends again.
        f.Seconds = wait - 0.1;
        // A tenth of a second before the end the line still refuses; at exactly the full wait it
        // may send again.
        Assert.Equal((true, false), (advanced.IsAwaitingReply, advanced.MaxUp()));
        f.Seconds = wait;
        Assert.True(advanced.MaxUp());
        // Two first requests, the unlock and the repeat. An advanced line uses the same message
        // for a level-up and a breakthrough.
        Assert.Equal(4, f.Sent.Count);
        Assert.Equal(new C_AdvancedTraining { TrainId = 13 }, f.Sent[^1]);
    }

    [Fact]
    public void Steps_held_while_a_request_is_out_go_out_with_its_reply_or_after_the_wait()
    {
        using var f = new GrowthFixture(data);
        var line = f.Growth(Row(key: 3));
        line.LevelUp(1);
        // Each call counts as one step whatever number it passes, so 10 and 12 make heldSteps 2.
        line.AddHeldStep(10);
        line.AddHeldStep(12);
        // The first request is still out, so this sends nothing and keeps both steps.
        line.SendHeldSteps();
        Assert.Equal((1, 2), (f.Sent.Count, line.heldSteps));

        // The reply sends the held steps as one request with a count of 2, which opens a new wait
        // and empties the held steps and their cost.
        line.Answered();
        Assert.Equal(new C_BaseTraining { TrainId = 3, TryCount = 2 }, f.Sent[^1]);
        Assert.Equal((0, BigInteger.Zero, true), (line.heldSteps, line.heldCost, line.IsAwaitingReply));

        line.AddHeldStep(14);
        line.SendHeldSteps();
        f.Seconds = GrowthContext.DefaultReplyWait.TotalSeconds;
        // The look at the line after the wait sends them: their request is the one out now.
        Assert.True(line.IsAwaitingReply);
        Assert.Equal((3, 0), (f.Sent.Count, line.heldSteps));
        Assert.Equal(new C_BaseTraining { TrainId = 3, TryCount = 1 }, f.Sent[^1]);
    }

    [Fact]
    public void Payable_flags_follow_the_items_and_the_cap()
    {
        using var f = new GrowthFixture(data);
        // Each level costs a flat 10. The base line is capped at 5 and the advanced one at 9; a
        // first breakthrough costs 7 for both.
        var basic = f.Growth(Row(maxStart: 5, costBase: 10, costIncrease: 0, maxCostBase: 7));
        var advanced = f.Growth(Row(key: 7, character: ECharacter.BOXING, maxStart: 9, maxIncrease: 10, costBase: 10, costIncrease: 0, maxCostBase: 7));
        var b = basic.levelSystem;
        var a = advanced.levelSystem;

        // Nine coins are one short of a level, while seven breakthrough items are exactly enough.
        f.Inventory.UpdateItemCount(6, 9);
        f.Inventory.UpdateItemCount(5, 7);
        Assert.False(b.CostPayable.CurrentValue);
        Assert.False(b.CanLevelUppable!.CurrentValue);
        Assert.True(b.IsMaxUpCostPayable.CurrentValue);
        Assert.True(b.CanDoFreeable.CurrentValue);  // a base growth may break through below its cap
        Assert.False(a.CanDoFreeable.CurrentValue); // an advanced one only at it

        // The count is a new total, not an addition. 100 coins just cover ten levels at 10 each,
        // so the ten-level flag turns on too.
        f.Inventory.UpdateItemCount(6, 100);
        Assert.True(b.CostPayable.CurrentValue);
        Assert.True(b.CostPlusPayable.CurrentValue);
        Assert.True(b.CanLevelUppable.CurrentValue);
        b.levelValue = 5;
        Assert.False(b.CanLevelUppable.CurrentValue);
        Assert.True(b.CanDoFreeable.CurrentValue);
        // One breakthrough lifts the cap to 5 + 10 = 15, which opens levelling again at level 5.
        b.BindValue = 1;
        Assert.True(b.CanLevelUppable.CurrentValue);
        Assert.False(b.CanDoFreeable.CurrentValue); // the second breakthrough costs 12

        // The coins would pay for another level, so only the cap of 9 holds it back, and reaching
        // that cap opens the breakthrough.
        a.levelValue = 9;
        Assert.False(a.CanLevelUppable!.CurrentValue);
        Assert.True(a.CanDoFreeable.CurrentValue);
        f.Inventory.UpdateItemCount(5, 6);
        Assert.False(a.CanDoFreeable.CurrentValue);
    }

    [Fact]
    public void Base_growths_raise_every_fighter_and_advanced_ones_only_their_own()
    {
        using var f = new GrowthFixture(data);
        var characters = f.Fighters.Characters();
        var growth = f.GrowthSystem(characters);
        var boxer = characters[ECharacter.BOXING];
        var karate = characters[ECharacter.KARATE];
        // The fighters may have an ATTACK_SPEED gain already, so the test compares with this
        // reading and not with zero.
        var before = (Gain(boxer, EStat.ATTACK_SPEED), Gain(karate, EStat.ATTACK_SPEED));

        // Lines are looked up by character and then by location from 1 to 6, not by row key. Four
        // levels at 2 give each fighter 8 ATTACK.
        growth[ECharacter.NONE]![1]!.levelSystem.levelValue = 4; // ATTACK +2 a level
        growth[ECharacter.BOXING]![3]!.levelSystem.levelValue = 2; // ATTACK_SPEED +50 a level

        Assert.All(characters.characters.Values, p => Assert.Equal(8, Gain(p, EStat.ATTACK)));
        Assert.Equal(before.Item1 + 100, Gain(boxer, EStat.ATTACK_SPEED));
        Assert.Equal(before.Item2, Gain(karate, EStat.ATTACK_SPEED));
        Assert.Equal([ECharacter.NONE, ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN], growth.containers.Keys);
        Assert.All(growth.containers.Values, c => Assert.Equal([1, 2, 3, 4, 5, 6], c.growths.Keys.Order()));
    }

    [Fact]
    public void A_growth_is_locked_until_its_condition_reaches_the_level_asked()
    {
        using var f = new GrowthFixture(data);
        var growth = f.GrowthSystem(f.Fighters.Characters());
        var first = growth[ECharacter.NONE]![1]!;
        var second = growth[ECharacter.NONE]![2]!; // needs the first at 10

        Assert.False(first.isLock.Value);
        Assert.True(second.isLock.Value);
        // Level 9 is one short and 10 is enough: the lock opens as the first growth reaches the
        // level, without another call.
        first.levelSystem.levelValue = 9;
        Assert.True(second.isLock.Value);
        first.levelSystem.levelValue = 10;
        Assert.False(second.isLock.Value);

        // Location 2 of BOXING is the row with key 8, which is the TrainId that goes out.
        growth.LevelUp(ECharacter.BOXING, 2);
        // Both may spend the breakthrough item: the second waits for the first's reply.
        growth[ECharacter.BOXING]![2]!.Answered();
        growth.MaxUp(ECharacter.NONE, 3);
        Assert.Equal([new C_AdvancedTraining { TrainId = 8 }, new C_BaseTrainingUnlock { TrainId = 3, TryCount = 1 }], f.Sent.Cast<object>());
    }
}
