/*
 * Checks how main-stage chapters, competitions and hidden stages clamp levels, raise their reward
 * flag and ask the server for rewards, and how a world gathers its stages. Each test makes its own
 * StageFixture over the shared data set, builds a stage from a shipped row with altered reward
 * levels, then sets levels or scores and reads the flag. Claims are judged by the messages that
 * land in the fixture's Sent list. Disposing the fixture resets the static containers of
 * StageSystem, so every test keeps the using.
 */
namespace Game.Tests.Data.Stages;

using Game.Model.Data.Stage;
using Game.Shared.Tables.Rows;
using global::Protocol;

/// <summary>Levels, reward flags and reward claims of the three kinds of stage.</summary>
public sealed class StageRewardTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Both orders of the same levels must behave alike, so the flag cannot depend on the order in
    /// the row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 })]
    [InlineData(new[] { 30, 10, 20 })]
    public void The_reward_flag_is_the_first_reached_untaken_level_in_ascending_order(int[] levels)
    {
        using var f = new StageFixture(data);
        var stage = f.Main(f.MainRowWithRewards(levels));
        Assert.False(stage.IsRewardActive.Value);

        stage.MaxLevelValue = 5;
        stage.SetAchieveRewardTakenList(10);
        Assert.False(stage.IsRewardActive.Value);

        // With 10 taken and a best level of 25, level 20 is due. Once 20 is taken as well, 30 is
        // still out of reach and the flag drops.
        stage.MaxLevelValue = 25;
        Assert.True(stage.IsRewardActive.Value);
        stage.SetAchieveRewardTakenList(20);
        Assert.False(stage.IsRewardActive.Value);
        stage.MaxLevelValue = 30;
        Assert.True(stage.IsRewardActive.Value);

        // A list is merged into what is already taken: 20 stays from the earlier call, the doubled
        // 30 counts once, and the result is sorted.
        stage.SetAchieveRewardTakenList([30, 30, 10]);
        Assert.Equal([10, 20, 30], stage.AchieveRewardTakenList);
        Assert.False(stage.IsRewardActive.Value);
    }

    /// <summary>
    /// The fixture's default bounds are 1 to 100, so LevelValue turns -5 into 1 and 101 into 100,
    /// while MaxLevelValue stores both as written.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(57, 57)]
    [InlineData(100, 100)]
    [InlineData(101, 100)]
    public void The_level_stays_within_the_bounds_and_the_best_level_takes_anything(int written, int stored)
    {
        using var f = new StageFixture(data);
        var stage = f.Main();
        stage.LevelValue = written;
        Assert.Equal(stored, stage.LevelValue);
        stage.MaxLevelValue = written;
        Assert.Equal(written, stage.MaxLevelValue);
    }

    [Fact]
    public void A_chapter_groups_its_rewards_by_level_and_leaves_out_keys_the_reward_table_lacks()
    {
        using var f = new StageFixture(data);
        var r = f.MainRow();
        // Levels and rewards pair up by index: 20 with 310, 10 with 311, and 20 again with 999999.
        // The last key has no reward row, so level 20 keeps one reward, and the keys stay in the
        // row's order.
        var row = new RowStageMain(1, r.Name, r.Text, 1, 1, 1, 0, 0, 0, false, r.Enemy, [101, 999999], 0, 1, r.Boss, 2, 1,
            [20, 10, 20], [310, 311, 999999], [501, 999999, 601]);
        var stage = f.Main(row);
        Assert.Equal([20, 10], stage.RewardAchieves.Keys);
        Assert.Single(stage.RewardAchieves[20]);
        Assert.Single(stage.RewardAchieves[10]);
        Assert.Equal([501, 601], stage.RewardClears.Select(x => x.rowData.Key));
        Assert.Equal([101], stage.rewadEnemy.Select(x => x.rowData.Key));
        Assert.NotNull(stage.BackgroundInfo);
    }

    [Fact]
    public void A_level_reward_is_asked_for_only_when_the_level_has_rewards_and_is_not_taken()
    {
        using var f = new StageFixture(data);
        var stage = f.Main(f.MainRowWithRewards([10, 20]));
        // Level 10 is already taken and level 15 has no reward, so only the call for 20 sends a
        // message.
        stage.SetAchieveRewardTakenList(10);
        stage.RewardAchieve(10);
        stage.RewardAchieve(15);
        stage.RewardAchieve(20);
        var sent = Assert.Single(f.SentOf<C_MainStageLevelReward>());
        Assert.Equal((1, 20), (sent.ChapterId, sent.StageId));
        // Asking does not mark the level as taken; the list changes only through
        // SetAchieveRewardTakenList.
        Assert.Equal([10], stage.AchieveRewardTakenList);
    }

    /// <summary>
    /// Copies the first shipped competition row with other reward levels and power; the arrays
    /// beside the levels are built from them so that all have the same length.
    /// </summary>
    private RowStageCompetition Competition(int[] levels, int power = 100)
    {
        var r = data.Table<TableStageCompetition>().First();
        return new RowStageCompetition(r.Key, r.Name, r.Desc, r.World, 0, r.Background, power, 0, r.Boss, r.BossLevelBase,
            r.BossLevelIncrease, levels, levels.Select(_ => 1).ToArray(), levels.Select(l => (long)l).ToArray());
    }

    /// <summary>
    /// The figure is the base power times the next level, and the next level stops at the last
    /// reward level. A best of 5 gives 100 x 6 = 600, while 15 and 40 both give 100 x 15 = 1500.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(5, 600)]
    [InlineData(14, 1500)]
    [InlineData(15, 1500)]
    [InlineData(40, 1500)]
    public void A_competition_asks_for_more_power_per_level_up_to_its_last_reward_level(int best, int power)
    {
        using var f = new StageFixture(data);
        var competition = new Competition(Competition([5, 10, 15]), 1, 0, f.Context, (1, 50));
        competition.MaxLevelValue = best;
        Assert.Equal(15, competition.maxLevel);
        Assert.Equal(power, competition.RecommandPower.CurrentValue);
    }

    [Fact]
    public void A_competition_reports_only_its_boss_and_claims_its_level_rewards()
    {
        using var f = new StageFixture(data);
        var competition = new Competition(Competition([5, 10]), 1, 0, f.Context, (1, 50));
        competition.LevelValue = 7;
        // The ordinary enemy sends nothing; the boss sends one clear message with the current
        // level, 7.
        competition.DeadEnemy(f.Fighters.Enemy(f.MainRow().Enemy![0]));
        competition.DeadEnemy(f.Fighters.Boss(f.MainRow().Boss));
        var clear = Assert.Single(f.SentOf<C_RcClear>());
        Assert.Equal((competition.Key, 7), (clear.ChapterId, clear.StageId));

        competition.MaxLevelValue = 6;
        Assert.True(competition.IsRewardActive.Value);
        competition.RewardAchieve(5);
        // Level 6 is reached but carries no reward, so the single message is the one for level 5.
        competition.RewardAchieve(6);
        Assert.Equal(5, Assert.Single(f.SentOf<C_RcLevelReward>()).StageId);
        Assert.Equal(0, f.Spawner.KillCount.Value);
    }

    /// <summary>
    /// Builds a hidden stage with score sections at 1000, 5000 and 20000, which the tests address
    /// by index 0 to 2.
    /// </summary>
    private HiddenStage Hidden(StageFixture f)
    {
        var r = data.Table<TableStageHIdden>().First();
        var row = new RowStageHIdden(r.Key, r.World, 0, r.Background, 0, r.Name, r.Desc, r.RecommandPower, r.Boss, r.BossLevelBase,
            [1000, 5000, 20000], [1, 1, 1], [10, 20, 30]);
        return new HiddenStage(row, f.Context);
    }

    [Fact]
    public void A_hidden_stage_marks_the_sections_the_server_lists_and_claims_an_untaken_one_while_found_and_cleared()
    {
        using var f = new StageFixture(data);
        var hidden = Hidden(f);
        Assert.Equal((1, 1, 0, 0), (hidden.Min, hidden.Max, hidden.LevelValue, hidden.MaxLevelValue));
        hidden.hiddenOpenKey = 44;
        // The record holds section indexes: 0 and 2 become 1000 and 20000, while 9 and -1 match no
        // section and are dropped.
        hidden.UpdateRewardRecord([0, 2, 9, -1]);
        Assert.Equal([1000, 20000], hidden.AchieveRewardTakenList);
        Assert.False(hidden.IsRewardActive.Value);
        // A score of 6000 passes the untaken section at 5000, which raises the flag.
        hidden.maxScore.Value = 6000;
        Assert.True(hidden.IsRewardActive.Value);

        // Nothing is sent until the stage is both open and cleared. After that, index 0 is refused
        // as taken and 3 as out of range, leaving index 1.
        hidden.RewardAchieve(1);
        Assert.Empty(f.Sent);
        hidden.IsOpen.Value = true;
        hidden.IsClear.Value = true;
        hidden.RewardAchieve(0);
        hidden.RewardAchieve(3);
        hidden.RewardAchieve(1);
        var sent = Assert.Single(f.SentOf<C_HiddenReceiveReward>());
        Assert.Equal((hidden.row.World, 44, 1), (sent.WorldKey, sent.ChapterKey, sent.RewardIdx));

        // A new record replaces the old one, unlike the merging list of a chapter, so an empty one
        // frees every section.
        hidden.UpdateRewardRecord([]);
        Assert.Empty(hidden.AchieveRewardTakenList);
        Assert.True(hidden.IsRewardActive.Value);
    }

    [Fact]
    public void A_world_holds_its_own_stages_and_is_open_while_any_of_them_is()
    {
        using var f = new StageFixture(data);
        var world = new World<MainStage>(data.Table<TableWorld>().Get(1)!);
        var first = f.Main(f.MainRowWithRewards([], key: 1));
        var second = f.Main(f.MainRowWithRewards([], key: 2));
        var elsewhere = f.Main(f.MainRowWithRewards([], key: 6, world: 2));
        // Opened before it is added, so the world has to take in the present state of a stage and
        // not only later changes.
        second.IsOpen.Value = true;
        world.Add(first);
        world.Add(second);
        world.Add(elsewhere);
        Assert.Equal([1, 2], world.stages.Keys);
        Assert.True(world.isOpen.Value);

        first.IsOpen.Value = true;
        second.IsOpen.Value = false;
        Assert.True(world.isOpen.Value);
        first.IsOpen.Value = false;
        Assert.False(world.isOpen.Value);
        // This stage belongs to world 2 and was turned away by Add, so opening it must not reach
        // world 1.
        elsewhere.IsOpen.Value = true;
        Assert.False(world.isOpen.Value);
    }
}
