/*
 * Covers trophies, groups and collections built by hand, without a system. A trophy derives its
 * target, reward and sprite name from its level and compares the target with its counter. A group
 * follows the levels of its trophies, and a collection sums its groups, so changing one trophy's
 * level moves the numbers in both layers above it. The last test checks the message a claim sends.
 */
namespace Game.Tests.Systems.Trophy;

using Game.Model.Data.Trophy;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using global::Protocol;

public sealed class TrophyTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void Target_and_reward_rise_with_the_level_and_a_counter_past_several_targets_stays_claimable_until_the_target_passes_it()
    {
        using var f = new TrophyFixture(data);
        var t = f.Trophy(TrophyFixture.Row(1));
        Assert.Equal((10L, 20L), (t.MaxProgressValue, (long)t.RewardItem.CurrentValue.countValue));
        Assert.False(t.IsRewardActive.CurrentValue);
        // 22 lies past the targets of levels 0, 1 and 2 (10, 15, 20) but below the 25 of level 3,
        // so the trophy stays claimable for three levels.
        f.Counter(EMission.KILL_MONSTER, ECharacter.BOXING).Value = 22;
        Assert.True(t.IsRewardActive.CurrentValue);
        t.Level.levelValue = 2;
        Assert.Equal((20L, 30L, 2), (t.MaxProgressValue, (long)t.RewardItem.CurrentValue.countValue, t.RewardItem.CurrentValue.Row!.Key));
        Assert.True(t.IsRewardActive.CurrentValue);
        t.Level.levelValue = 3;
        Assert.False(t.IsRewardActive.CurrentValue);
        Assert.Equal(22, t.ProgressValue);
    }

    /// <summary>
    /// The level fills the {0} place and is capped at 9, so 57 gives trophy_1_9; an image without
    /// the place is used unchanged.
    /// </summary>
    [Theory]
    [InlineData("trophy_1_{0}", 0, "trophy_1_0")]
    [InlineData("trophy_1_{0}", 4, "trophy_1_4")]
    [InlineData("trophy_1_{0}", 9, "trophy_1_9")]
    [InlineData("trophy_1_{0}", 57, "trophy_1_9")]
    [InlineData("trophy_plain", 4, "trophy_plain")]
    public void The_sprite_name_carries_the_level_where_the_image_asks_for_it(string image, int level, string expected)
    {
        using var f = new TrophyFixture(data);
        var t = f.Trophy(TrophyFixture.Row(1, image: image), level);
        Assert.Equal((EAtlas.Trophy, expected), (t.AtlasType, t.SpriteName));
    }

    [Fact]
    public void A_group_counts_the_sum_and_the_lowest_level_and_raises_its_stat_by_the_lowest_and_a_collection_sums_its_groups()
    {
        using var f = new TrophyFixture(data);
        var (a, b, c, d) = (f.Trophy(TrophyFixture.Row(1), 3), f.Trophy(TrophyFixture.Row(2), 1), f.Trophy(TrophyFixture.Row(3), 4), f.Trophy(TrophyFixture.Row(4), 5));
        var first = new TrophyGroup(TrophyFixture.Group(1, ECharacter.BOXING, 1, 2, 3), [a, b, c]);
        var second = new TrophyGroup(TrophyFixture.Group(2, ECharacter.BOXING, 3, 4), [c, d]);
        // The levels are 3, 1 and 4: sum 8, lowest 1, stat 1 x 10.
        Assert.Equal((8, 1, 10L), (first.Total.Value, first.Level.Value, first.StatOperator.DefaultValue));
        Assert.Equal((9, 4), (second.Total.Value, second.Level.Value));

        var collect = new TrophyCollect(new RowTrophyCollect(ECharacter.BOXING, EStat.HP, 20, EOperate.PLUS));
        collect.Add(1, first);
        collect.Add(2, second);
        // Key 2 is taken, so this empty group is ignored and the second group keeps its place and
        // its share of the total.
        collect.Add(2, new TrophyGroup(TrophyFixture.Group(9, ECharacter.BOXING), []));
        Assert.Equal((17, 10, 340L), (collect.Total.Value, collect.TotalCount, collect.StatOperator.DefaultValue));
        Assert.Same(second, collect.Dict[2]);

        // Counts once in each group, so the collection rises by 2, from 17 to 19.
        c.Level.levelValue = 5; // in both groups
        Assert.Equal((9, 10, 19), (first.Total.Value, second.Total.Value, collect.Total.Value));
        b.Level.levelValue = 3;
        // The levels are now 3, 3 and 5, so the lowest is 3 and the stat 30.
        Assert.Equal(30, first.StatOperator.DefaultValue);
        // A group without trophies has level 0 instead of failing on a minimum over nothing.
        Assert.Equal(0, new TrophyGroup(TrophyFixture.Group(9, ECharacter.BOXING), []).Level.Value);
    }

    [Fact]
    public void A_claim_asks_for_the_trophy_by_its_key()
    {
        using var f = new TrophyFixture(data);
        f.Trophy(TrophyFixture.Row(7)).RequestReward();
        Assert.Equal(7, Assert.IsType<C_ReceiveTrophyReward>(Assert.Single(f.Sent)).TrophyId);
    }
}
