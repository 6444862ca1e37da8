/*
 * Sends competition messages through HandlerBed as whole frames and checks the state they leave
 * behind. A test creates its bed first, because the bed's constructor runs DataManager's Init,
 * then seeds counts or flags, calls Receive and reads the result. Model state is read through
 * Competitions, while popups, reward indicators and unlock indicators come from what the bed
 * recorded. Messages given in one Receive are queued and handled in order within one step, so a
 * later one sees what an earlier one changed.
 */
namespace Game.Tests.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using global::Protocol;
using static Game.Tests.Handlers.ServerFrames;

public sealed class CompetitionHandlerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so this is constructed before the
    /// test body creates its bed.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    private const int Gold = 1;
    private const int Gem = 2;
    private const int Max = 10;

    private static Dictionary<int, Competition> Competitions => DataManager.instance.Stage.competition.StageContainer;

    /// <summary>
    /// The level is the last cleared plus one, held within 1 and Max: 7 gives 8, 0 gives 1, and 10
    /// stays 10. The int.MaxValue row guards the order of the steps, since adding one before
    /// limiting would wrap to a negative number. The best level is kept as sent, without the limit.
    /// </summary>
    [Theory]
    [InlineData(7, 8, 7)]
    [InlineData(0, 1, 0)]
    [InlineData(Max, Max, Max)]
    [InlineData(int.MaxValue, Max, int.MaxValue)]
    public void A_competition_clear_plays_one_level_above_the_last_cleared_within_the_bounds(int lastCleared, int level, int best)
    {
        using var bed = new HandlerBed();

        // Two different ids show that the clear flag goes to ClearedChapter and the level to
        // ChapterId.
        bed.Receive(new S_RcClear { ClearedChapter = 2, ChapterId = 3, Lscs = lastCleared, Completed = 1 });

        Assert.True(Competitions[2].IsClear.Value);
        Assert.False(Competitions[3].IsClear.Value);
        Assert.Equal((level, best), (Competitions[3].LevelValue, Competitions[3].MaxLevelValue));
        Assert.Empty(bed.Errors());
    }

    [Fact]
    public void A_competition_clear_naming_unknown_competitions_or_lacking_its_level_changes_nothing()
    {
        using var bed = new HandlerBed();

        // 99 names no competition; the second message names a known one but carries no Lscs.
        bed.Receive(new S_RcClear { ClearedChapter = 99, ChapterId = 99, Lscs = 5 }, new S_RcClear { ChapterId = 1 });

        Assert.All(Competitions.Values, c => Assert.Equal((false, 1, 0), (c.IsClear.Value, c.LevelValue, c.MaxLevelValue)));
    }

    [Fact]
    public void A_competition_level_reward_marks_the_level_taken_and_shows_what_rose()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gold, 100);
        bed.SetCount(Gem, 10);

        // ChangedItems carries new totals, not gains. Gold goes from 100 to 600 and shows 500,
        // while Gem stays at 10 and is left out of the indicator.
        bed.Receive(new S_RcLevelReward { ChapterId = 1, StageId = 3, ChangedItems = { Item(Gold, 600), Item(Gem, 10) } });

        Assert.True(Competitions[1].IsRewardAchieveTaken(3));
        Assert.Equal((600, 10), (bed.Count(Gold), bed.Count(Gem)));
        var shown = Assert.Single(bed.Rewards);
        Assert.Equal(EIndicator.COMP_CLEAR_REWARD, shown.Kind);
        Assert.Equal([(Gold, 500L)], shown.Items);
    }

    /// <summary>
    /// Both replies carry data that would show if applied, such as a level of 8 from Lscs 7 or a
    /// Gem total of 999.
    /// </summary>
    public static TheoryData<string, Google.Protobuf.IMessage> ErrorReplies => new()
    {
        { "ParamErr", new S_RcClear { ClearedChapter = 1, ChapterId = 1, Lscs = 7, ErrCode = ErrCode.ParamErr } },
        { "ParamErr", new S_RcLevelReward { ChapterId = 1, StageId = 3, ChangedItems = { Item(Gem, 999) }, ErrCode = ErrCode.ParamErr } },
    };

    [Theory]
    [MemberData(nameof(ErrorReplies))]
    public void An_error_reply_changes_nothing_and_shows_one_error_of_its_code(string code, Google.Protobuf.IMessage reply)
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gem, 5);

        bed.Receive(reply);

        Assert.Equal(["en:" + code], bed.Errors());
        Assert.Equal(5, bed.Count(Gem));
        Assert.Empty(bed.Rewards);
        Assert.False(Competitions[1].IsRewardAchieveTaken(3));
        Assert.All(Competitions.Values, c => Assert.Equal((false, 1, 0), (c.IsClear.Value, c.LevelValue, c.MaxLevelValue)));
    }

    [Fact]
    public void The_competition_list_sets_each_known_competition_as_sent_and_a_missing_flag_closes()
    {
        using var bed = new HandlerBed();
        // Opened and cleared by hand, so the record for 2, which lacks both flags, has something
        // to turn off.
        Competitions[2].IsOpen.Value = true;
        Competitions[2].IsClear.Value = true;

        bed.Receive(new S_RcChapterList
        {
            RcChapterList =
            {
                new ProRcChapter { ChapterId = 1, Unlocked = 1, Completed = 1, Rewarded = 1, Lscs = 4 },
                new ProRcChapter { ChapterId = 2, Lscs = Max },
                new ProRcChapter { ChapterId = 99, Unlocked = 1, Lscs = 3 },
            },
        });

        Assert.Equal((true, true, 5, 4), (Competitions[1].IsOpen.Value, Competitions[1].IsClear.Value, Competitions[1].LevelValue, Competitions[1].MaxLevelValue));
        Assert.Equal((false, false, Max, Max), (Competitions[2].IsOpen.Value, Competitions[2].IsClear.Value, Competitions[2].LevelValue, Competitions[2].MaxLevelValue));
        Assert.Empty(bed.Errors());
    }

    [Fact]
    public void The_reward_record_only_adds_taken_levels_and_skips_incomplete_records()
    {
        using var bed = new HandlerBed();

        // Level 1 is added, the record without StageId and the one for 99 are skipped, and the
        // second message adds 5 without removing 1.
        bed.Receive(
            new S_RcRewardRecord { RcRewardRecord = { new ProRcRewardRecord { ChapterId = 1, StageId = 1 }, new ProRcRewardRecord { ChapterId = 1 }, new ProRcRewardRecord { ChapterId = 99, StageId = 1 } } },
            new S_RcRewardRecord { RcRewardRecord = { new ProRcRewardRecord { ChapterId = 1, StageId = 5 } } });

        Assert.Equal([1, 5], Competitions[1].AchieveRewardTakenList);
        Assert.Empty(bed.Errors());
    }

    [Fact]
    public void A_main_stage_clear_opens_the_competition_it_unlocks_once_with_its_indicator()
    {
        using var bed = new HandlerBed();
        Assert.False(Competitions[3].IsOpen.Value);

        // The second message finds 3 already open, so it adds no second indicator; 0 and 99 match
        // no competition.
        bed.Receive(new S_MainStageClear { ChapterId = 1, StageId = 5, OpenRcChapter = 3 }, new S_MainStageClear { ChapterId = 1, StageId = 6, OpenRcChapter = 3 },
            new S_MainStageClear { ChapterId = 1, StageId = 7, OpenRcChapter = 0 }, new S_MainStageClear { ChapterId = 1, StageId = 8, OpenRcChapter = 99 });

        Assert.True(Competitions[3].IsOpen.Value);
        Assert.Equal([(EMenu.MAP_COMPETITION, 3)], bed.Unlocks);
    }
}
