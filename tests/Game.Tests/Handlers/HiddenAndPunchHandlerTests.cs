/*
 * Checks how hidden-stage and punch-machine messages change stage state, search count, item
 * totals, reward flags and menu flags. Each test creates a HandlerBed, sends messages through
 * Receive and reads the systems through the Hidden, Punch and Stage accessors. A list or search
 * first ties a stage to an instance number; later messages name that instance, not the stage, so a
 * test must send one before it can enter, score or claim.
 */
namespace Game.Tests.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Tests.App;
using global::Protocol;
using Google.Protobuf;
using static Game.Tests.Handlers.ServerFrames;

/// <summary>The hidden-stage and punch-machine handlers over the shipped data set: world 21 holds hidden stages 101 to 103.</summary>
public sealed class HiddenAndPunchHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

    private const int World = 21;
    private const int Gold = 1;
    private const int Gem = 2;

    private static global::Game.Model.Systems.Stage.HiddenSystem Hidden => DataManager.instance.Stage.hiddenSystem;
    private static global::Game.Model.Systems.Stage.PunchMachineSystem Punch => DataManager.instance.Stage.punchSystem;
    private static HiddenStage Stage(int key) => Hidden.StageContainer[key];

    /// <summary>
    /// HiddenKey is the stage and ChapterKey the instance found there. The entered flag travels in
    /// Locked, and the rewards taken travel as text holding a list of section indexes, such as
    /// "[0]".
    /// </summary>
    private static ProHidden Found(int stage, int instance, bool entered = false, long score = 0, string taken = "[]", int world = World) =>
        new() { WorldKey = world, HiddenKey = stage, ChapterKey = instance, Locked = entered, Score = score, RewardRecord = taken };

    /// <summary>
    /// Gathers the state into one tuple for comparison. A stage not found reads (false, false, -1,
    /// 0), with -1 meaning that no instance is tied to it.
    /// </summary>
    private static (bool Open, bool Entered, int Instance, long Score) State(HiddenStage s) =>
        (s.IsOpen.Value, s.IsClear.Value, s.hiddenOpenKey, s.maxScore.Value);

    [Fact]
    public void A_hidden_list_skips_a_world_naming_only_stage_1_and_applies_the_others_and_the_search_count()
    {
        using var bed = new HandlerBed();
        // Both records name stage 1, so the world is skipped as a whole, but the search count in
        // the same message still applies.
        bed.Receive(new S_HiddenStage { HiddenList = { Found(1, 11, score: 5), Found(1, 12) }, SearchTimes = 2 });
        Assert.All(Hidden.StageContainer.Values, s => Assert.Equal((false, false, -1, 0L), State(s)));
        Assert.Empty(Hidden.openWorlds);
        Assert.Equal(2, Hidden.ResetCount.CurrentValue);

        // The records come out of order with a stage 1 record for another world between them; 101
        // and 103 are still applied, and 102 stays closed because no record names it.
        bed.Receive(new S_HiddenStage { HiddenList = { Found(103, 13, true, 4000, "[0]"), Found(1, 7, world: 1), Found(101, 11) }, SearchTimes = 3 });

        Assert.Equal((true, false, 11, 0L), State(Stage(101)));
        Assert.Equal((false, false, -1, 0L), State(Stage(102)));
        Assert.Equal((true, true, 13, 4000L), State(Stage(103)));
        // The record holds index 0, but the stage is asked about the section's score, so the index
        // has to be turned into that score on the way in.
        Assert.True(Stage(103).IsRewardAchieveTaken(Stage(103).row.RewardScoreSections![0]));
        Assert.Equal([World], Hidden.openWorlds);
        // The count is replaced and not added up: 2 followed by 3 gives 3.
        Assert.Equal(3, Hidden.ResetCount.CurrentValue);
        Assert.Empty(bed.Errors());
    }

    [Fact]
    public void A_search_applies_every_record_closes_the_rest_of_the_world_and_sets_the_cost_without_an_indicator()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gem, 500);
        // Opens 102 and 103 first, so that the next search, which lists 101 alone, has two stages
        // to reset.
        bed.Receive(new S_HiddenSearch { WorldKey = World, HiddenList = { Found(102, 12, true, 900), Found(103, 13) }, SearchTimes = 1 });

        // ItemCnt is the Gem total left after paying: 500 falls to 400, and a fall shows no
        // reward.
        bed.Receive(new S_HiddenSearch { WorldKey = World, HiddenList = { Found(101, 21) }, ItemId = Gem, ItemCnt = 400, SearchTimes = 4 });

        Assert.Equal((true, false, 21, 0L), State(Stage(101)));
        Assert.Equal((false, false, -1, 0L), State(Stage(102)));
        Assert.Equal((false, false, -1, 0L), State(Stage(103)));
        Assert.Equal(400, bed.Count(Gem));
        Assert.Empty(bed.Rewards);
        Assert.Equal(4, Hidden.ResetCount.CurrentValue);
    }

    [Fact]
    public void Entering_and_scoring_mark_the_stage_found_as_that_instance_and_a_reply_naming_none_changes_nothing()
    {
        using var bed = new HandlerBed();
        bed.Receive(new S_HiddenSearch { WorldKey = World, HiddenList = { Found(101, 11), Found(102, 12) } });

        // Instance 12 leads to stage 102 through the search above, so 102 is marked entered and
        // 101 is not.
        bed.Receive(new S_HiddenIntoStage { WorldKey = World, ChapterKey = 12 });
        Assert.Equal((true, true, 12, 0L), State(Stage(102)));
        Assert.False(Stage(101).IsClear.Value);

        // The first message scores stage 101 and marks it entered although no entering reply came.
        // The other three name an unknown instance, the wrong world and no world, so stage 102
        // keeps its score of 0.
        bed.Receive(new S_HiddenUpdateScore { WorldKey = World, ChapterKey = 11, Score = 25_000 },
            new S_HiddenUpdateScore { WorldKey = World, ChapterKey = 99, Score = 1 },
            new S_HiddenUpdateScore { WorldKey = 1, ChapterKey = 12, Score = 1 },
            new S_HiddenIntoStage { ChapterKey = 12 });

        Assert.Equal((true, true, 11, 25_000L), State(Stage(101)));
        Assert.Equal((true, true, 12, 0L), State(Stage(102)));
        // Stage 1's first section (10000) is reached and not taken.
        Assert.True(Stage(101).IsRewardActive.Value);
        // The menu's reward flag follows from the stage's own, so a score update must reach both.
        Assert.True(bed.User.menus[EMenu.MAP_HIDDEN].isRewardActive.CurrentValue);
    }

    [Fact]
    public void A_score_reward_marks_its_section_taken_then_shows_what_rose()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gold, 100);
        bed.Receive(new S_HiddenSearch { WorldKey = World, HiddenList = { Found(101, 11, true, 60_000) } });
        int[] sections = Stage(101).row.RewardScoreSections!;

        // Index 1 is the second section. Index 9 matches none, and its total of 1100 equals what
        // is already held, so it leaves no mark and no second indicator.
        bed.Receive(new S_HiddenReceiveReward { WorldKey = World, ChapterKey = 11, RewardIdx = 1, ItemId = Gold, ItemCnt = 1100 },
            new S_HiddenReceiveReward { WorldKey = World, ChapterKey = 11, RewardIdx = 9, ItemId = Gold, ItemCnt = 1100 });

        // The list keeps the section's score, not the index that was sent.
        Assert.Equal([sections[1]], Stage(101).AchieveRewardTakenList);
        // Still active, because the first section is also reached at 60,000 and has not been
        // taken.
        Assert.True(Stage(101).IsRewardActive.Value);
        Assert.Equal(1100, bed.Count(Gold));
        var shown = Assert.Single(bed.Rewards);
        Assert.Equal(EIndicator.HIDDEN_SCORE_REWARD, shown.Kind);
        Assert.Equal([(Gold, 1000L)], shown.Items);
    }

    [Fact]
    public void The_punch_machines_state_best_score_and_rewards_follow_the_server()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gem, 10);

        // The record has one character per reward, with 1 for taken, and reward ids count from 1:
        // "10" means reward 1 is taken and reward 2 is not.
        bed.Receive(new S_PunchMachine { Score = 900, RewardRecord = "10" });
        Assert.Equal((900L, "1", false), (Punch.maxScore.Value, string.Join(",", Punch.givenRewardIdxes), Punch.isRewardActive.Value));

        // At 900 nothing was left to claim; 6000 brings reward 2 within reach and lights both
        // flags.
        bed.Receive(new S_UpdatePunchMachineScore { Score = 6000 });
        Assert.True(Punch.isRewardActive.Value);
        Assert.True(bed.User.menus[EMenu.MAP_PUNCH].isRewardActive.CurrentValue);

        // The same reply twice must count once: id 2 is listed a single time, and the repeated
        // total of 30 is no rise, so one indicator shows 30 - 10 = 20.
        bed.Receive(new S_PunchMachineReward { RewardId = 2, ItemId = Gem, ItemCnt = 30 }, new S_PunchMachineReward { RewardId = 2, ItemId = Gem, ItemCnt = 30 });
        Assert.Equal([1, 2], Punch.givenRewardIdxes);
        Assert.False(Punch.isRewardActive.Value);
        Assert.Equal(30, bed.Count(Gem));
        var shown = Assert.Single(bed.Rewards);
        Assert.Equal(EIndicator.PUNCHMACHINE_REWARD, shown.Kind);
        Assert.Equal([(Gem, 20L)], shown.Items);
    }

    /// <summary>
    /// The values differ from the state the test sets up, for instance a Gem total of 99 against 5
    /// and a search count of 3 against 1, so a reply applied despite its error code would be
    /// noticed.
    /// </summary>
    public static TheoryData<IMessage> ErrorReplies => new()
    {
        new S_PunchMachine { Score = 900, RewardRecord = "11", ErrCode = ErrCode.ParamErr },
        new S_UpdatePunchMachineScore { Score = 900, ErrCode = ErrCode.ParamErr },
        new S_PunchMachineReward { RewardId = 1, ItemId = Gem, ItemCnt = 99, ErrCode = ErrCode.ParamErr },
        new S_HiddenStage { HiddenList = { Found(102, 12) }, SearchTimes = 3, ErrCode = ErrCode.ParamErr },
        new S_HiddenSearch { WorldKey = World, HiddenList = { Found(102, 12) }, ItemId = Gem, ItemCnt = 99, SearchTimes = 3, ErrCode = ErrCode.ParamErr },
        new S_HiddenIntoStage { WorldKey = World, ChapterKey = 11, ErrCode = ErrCode.ParamErr },
        new S_HiddenUpdateScore { WorldKey = World, ChapterKey = 11, Score = 50_000, ErrCode = ErrCode.ParamErr },
        new S_HiddenReceiveReward { WorldKey = World, ChapterKey = 11, RewardIdx = 0, ItemId = Gem, ItemCnt = 99, ErrCode = ErrCode.ParamErr },
        new S_HiddenDayPassed { HiddenList = { Found(102, 12) }, ErrCode = ErrCode.ParamErr },
    };

    [Theory]
    [MemberData(nameof(ErrorReplies))]
    public void An_error_reply_changes_nothing_and_shows_one_error(IMessage reply)
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gem, 5);
        // Ties instance 11 to stage 101, so replies naming 11 reach a real stage and can be
        // stopped by nothing but their error code.
        bed.Receive(new S_HiddenSearch { WorldKey = World, HiddenList = { Found(101, 11) }, SearchTimes = 1 });

        bed.Receive(reply);

        Assert.Equal(["en:ParamErr"], bed.Errors());
        Assert.Equal(5, bed.Count(Gem));
        Assert.Empty(bed.Rewards);
        Assert.Equal((true, false, 11, 0L), State(Stage(101)));
        Assert.False(Stage(102).IsOpen.Value);
        Assert.Empty(Stage(101).AchieveRewardTakenList);
        Assert.Equal(1, Hidden.ResetCount.CurrentValue);
        Assert.Equal((0L, 0), (Punch.maxScore.Value, Punch.givenRewardIdxes.Count));
    }

    [Fact]
    public void A_main_stage_clear_tells_of_a_hidden_world_only_until_its_list_has_come()
    {
        using var bed = new HandlerBed();
        bed.Receive(new S_MainStageClear { ChapterId = 3, StageId = 10, HiddenStage = World });
        Assert.Equal([(EMenu.MAP_HIDDEN, World)], bed.Unlocks);

        // An empty search reply is enough to count as the world's list having come. It is handled
        // before the second clear in the same step, so that clear adds no unlock.
        bed.Receive(new S_HiddenSearch { WorldKey = World }, new S_MainStageClear { ChapterId = 3, StageId = 10, HiddenStage = World });
        Assert.Single(bed.Unlocks);
    }

    [Fact]
    public void The_users_state_push_sets_the_search_count()
    {
        using var bed = new HandlerBed();
        bed.Receive(new S_UserMiscellaneous { HiddenStageTimes = 2 });
        Assert.Equal(2, Hidden.ResetCount.CurrentValue);
    }
}
