/*
 * Checks the season pass: experience turned into a level with bounds, reward records that drive
 * the red dot, trophies that grant a stat bonus, and the server messages that feed them. The first
 * tests build a pass from a few hand-made rows and call its update methods directly. The later
 * ones send protocol messages through a HandlerBed and read the outcome from DataManager.instance,
 * so each test creates its bed before it touches that singleton. Results are read right after each
 * call, without waiting.
 */
namespace Game.Tests.Season;

using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Season;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.Handlers;
using global::Protocol;
using R3;

public sealed class SeasonPassTests
{
    private readonly LoadedTables _loadedTables = new();

    private static RowSeasonPass Step(int key, long exp, int[]? trophies = null) => new(key, exp, [], [], [], [], trophies ?? []);

    /// <summary>
    /// Wires a pass with stand-alone callbacks: red-dot reports land in dots in call order, or are
    /// dropped when dots is null, and each mission gets a lookup that returns null.
    /// </summary>
    private static SeasonPass Pass(CharacterSystem characters, ReactiveProperty<ECharacter> type, List<(EMenu, bool)>? dots,
        RowSeasonPass[] steps, RowSeasonTrophy[]? trophies = null, RowSeasonTrophyGroup[]? groups = null) =>
        new(characters, type, new SeasonPassTables(steps, [], trophies ?? [], groups ?? []), (m, on) => dots?.Add((m, on)),
            row => new SeasonPassMission(row, (_, _, _) => null), () => null);

    /// <summary>
    /// In key order the steps cost 100, 100 and 200, so levels 1, 2 and 3 begin at 100, 200 and
    /// 400. Progress 250 is level 2, between 200 and 400. At the last level both bounds stay at
    /// 400, however high the progress goes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 100)]
    [InlineData(99, 0, 0, 100)]
    [InlineData(250, 2, 200, 400)]
    [InlineData(400, 3, 400, 400)]
    [InlineData(9999, 3, 400, 400)]
    public void The_level_and_its_bounds_follow_the_experience_whatever_the_row_order(long progress, int level, long prev, long target)
    {
        using var bed = new HandlerBed();
        // Summed in the order given, the bounds would be 200, 300 and 400 and progress 250 would
        // be level 1, so the expected level 2 needs the rows taken by key.
        var pass = Pass(DataManager.instance.Characters, new(ECharacter.BOXING), null, [Step(3, 200), Step(1, 100), Step(2, 100)]);

        pass.UpdatePassProgress(progress);

        Assert.Equal((level, prev, target), (pass.level.CurrentValue, pass.prevValue.CurrentValue, pass.targetValue.CurrentValue));
        Assert.Equal(3, pass.maxLevel);
    }

    [Fact]
    public void Records_mark_the_levels_taken_up_to_the_level_count_and_the_red_dot_follows()
    {
        using var bed = new HandlerBed();
        var dots = new List<(EMenu, bool)>();
        var pass = Pass(DataManager.instance.Characters, new(ECharacter.BOXING), dots,
            [Step(1, 10), Step(2, 10), Step(3, 10), Step(4, 10), Step(5, 10)]);
        // Indexing from the end throws on an empty list, so this also shows that building the pass
        // already reports the dot as off.
        Assert.Equal((EMenu.SEASON_PASS, false), dots[^1]);

        // Character n of the record stands for level n: the 0 leaves out level 3, and the sixth
        // and seventh characters are dropped because there are only five levels.
        pass.UpdateRewardRecord("1101111");
        Assert.Equal([1, 2, 4, 5], pass.rewardList);
        pass.UpdatePassProgress(30);
        Assert.True(pass.isRewardActive.CurrentValue);
        pass.UpdateRewardRecord("111");
        Assert.False(pass.isRewardActive.CurrentValue);
        // The purchase opens a second reward track with a record of its own, still empty here, so
        // levels 1 to 3 become claimable again until that record covers them.
        pass.UpdatePassPurchased(true);
        Assert.True(pass.isRewardActive.CurrentValue);
        pass.UpdateAddRewardRecord("111");
        Assert.Equal((EMenu.SEASON_PASS, false), dots[^1]);
    }

    [Fact]
    public void A_group_whose_trophies_the_levels_grant_raises_its_fighters_stat_and_a_change_of_class_takes_it_back()
    {
        using var bed = new HandlerBed();
        var characters = DataManager.instance.Characters;
        var karate = characters[ECharacter.KARATE];
        var type = new ReactiveProperty<ECharacter>(ECharacter.KARATE);
        var hpBefore = karate.stat[EStat.HP].finalBuff;
        // Trophy keys are placed by fighter: KARATE has the value 3, so its key is the third
        // entry. Level 1 grants trophy 31 and level 2 grants 32.
        var pass = Pass(characters, type, null, [Step(1, 10, [0, 0, 31]), Step(2, 10, [0, 0, 32])],
            [new RowSeasonTrophy(31, ECharacter.KARATE, "T31", "t_{0}"), new RowSeasonTrophy(32, ECharacter.KARATE, "T32", "t")],
            [new RowSeasonTrophyGroup(1, [31, 32, 999], ECharacter.KARATE, EStat.HP, 1000, EOperate.PLUS)]);
        var group = pass.trophyGroups.Single();
        // Key 999 has no trophy row and is left out; if it counted, the group could not become
        // active at level 2.
        Assert.Equal(2, group.Trophies.Length);

        pass.UpdatePassProgress(10);
        Assert.False(group.isActive.Value);
        pass.UpdatePassProgress(20);
        Assert.True(group.isActive.Value);
        Assert.Equal(hpBefore + 1000, karate.stat[EStat.HP].finalBuff);

        // Changing the class withdraws the trophies and, with them, the group's bonus; the
        // comparison with hpBefore shows that exactly the 1000 is gone.
        type.Value = ECharacter.NONE;
        Assert.False(group.isActive.Value);
        Assert.All(group.Trophies, t => Assert.False(t.isHave.Value));
        Assert.Equal(hpBefore, karate.stat[EStat.HP].finalBuff);
    }

    [Fact]
    public void The_season_class_follows_the_server_season_and_the_season_end_is_the_cycle_end()
    {
        using var bed = new HandlerBed();
        var season = DataManager.instance.Season;
        Assert.Equal(global::Game.Shared.Tables.Tables.SeasonCycle.Get(1)!.ClassType, season.seasonType.CurrentValue);
        var end = new DateTime(2027, 1, 20, 0, 0, 0, DateTimeKind.Utc);
        var now = new DateTime(2027, 1, 3, 5, 0, 0, DateTimeKind.Utc);

        bed.Receive(new S_ServerTime
        {
            ServerTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(now),
            Season = 2,
            SeasonEndTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(end),
        });

        Assert.Equal(global::Game.Shared.Tables.Tables.SeasonCycle.Get(2)!.ClassType, season.seasonType.CurrentValue);
        Assert.Equal(end, TimeManager.instance.GetCycleEndTime(ECycle.SEASON));
        Assert.Equal(now.Date, TimeManager.instance.nowTime.Date);
    }

    [Fact]
    public void Season_pass_replies_set_records_progress_and_items_and_an_error_changes_nothing()
    {
        using var bed = new HandlerBed();
        var pass = DataManager.instance.Season.seasonPass;
        bed.SetCount(1, 100);
        bed.SetCount(2, 50);

        bed.Receive(new S_SeasonPass { IsPurchased = true, Progress = 250, RewardRecord = "1", AdRewardRecord = "" });
        Assert.Equal((true, 250L, 2), (pass.isPurchased.Value, pass.currentValue.Value, pass.level.CurrentValue));

        // ChangedItems carry new totals, not gains: item 1 goes from 100 to 300, not to 400, as
        // the count after the failed reply confirms.
        bed.Receive(new S_SeasonPassReward { RewardRecord = "11", AdRewardRecord = "1", ChangedItems = { ServerFrames.Item(1, 300), ServerFrames.Item(2, 80) } });
        Assert.Equal([1, 2], pass.rewardList);
        Assert.Equal([1], pass.rewardPlusList);
        var shown = Assert.Single(bed.Rewards);
        Assert.Equal((EIndicator.SEASON_PASS_REWARD, 2), (shown.Kind, shown.Items.Count));

        bed.Receive(new S_SeasonPassJumpPurchase { Progress = 400, ItemKey = 2, ItemCnt = 20 });
        Assert.Equal((400L, 20L), (pass.currentValue.Value, bed.Count(2)));
        Assert.Single(bed.Rewards);

        // The error code keeps both parts of the reply from being applied: the empty record does
        // not clear levels 1 and 2, and item 1 stays at 300.
        bed.Receive(new S_SeasonPassReward { RewardRecord = "", ChangedItems = { ServerFrames.Item(1, 9999) }, ErrCode = ErrCode.ParamErr });
        Assert.Equal([1, 2], pass.rewardList);
        Assert.Equal(300, bed.Count(1));
        Assert.Single(bed.Errors());
    }

    [Fact]
    public void Season_missions_follow_their_season_counter_and_the_server_marks_them_taken()
    {
        using var bed = new HandlerBed();
        var mission = DataManager.instance.Season.seasonPass.missions.First();
        // The mission follows this same counter, so writing it is enough to complete the mission,
        // and reaching the row's Count exactly suffices.
        var counter = DataManager.instance.Mission.GetMissionProgress(mission.row.MissionType, true, ECharacter.NONE, mission.row.ResetCycle)!;

        counter.Value = mission.row.Count;
        Assert.True(mission.isComplete.CurrentValue);
        bed.Receive(new S_SeasonPassMission
        {
            SeasonPassMissionList = { new ProSeasonPassMission { MissionKey = mission.row.Key, IsRewardTaken = true },
            new ProSeasonPassMission { MissionKey = 9999, IsRewardTaken = true } }
        });
        Assert.True(mission.isRewardTaken.Value);
    }

    [Fact]
    public void The_pass_is_bought_through_the_pass_shop_product_of_its_key()
    {
        using var bed = new HandlerBed();
        var pass = DataManager.instance.Season.seasonPass;

        Assert.Equal(SeasonPass.PassProductKey, pass.shopProduct?.row.Key);
        Assert.Equal(pass.shopProduct!.GetPrice(), pass.GetPrice());
    }
}
