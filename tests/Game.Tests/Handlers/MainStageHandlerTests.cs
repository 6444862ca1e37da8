/*
 * Checks how main stage replies change item counts, chapter state, the reward log and the
 * indicators. A test sets counts and chapters on the bed, sends server replies and compares the
 * state afterwards. Item records carry new totals, and the gain is worked out against the count
 * held before. A stage clear reports only gains and raises no toast, while a monster reward logs
 * zero changes too and raises toasts instead of an indicator. The chapter list overwrites state,
 * whereas a clear only ever raises it.
 */
namespace Game.Tests.Handlers;

using Game.Model.Data.Item;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Tests.App;
using global::Protocol;
using static Game.Tests.Handlers.ServerFrames;

public sealed class MainStageHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

    private const int Gold = 1;
    private const int Gem = 2;
    private const int Other = 3;
    /// <summary>
    /// Has no row in the loaded tables, so the inventory gives null for it and replies naming it
    /// must be skipped.
    /// </summary>
    private const int NoSuchItem = 99;
    /// <summary>
    /// A clear does not raise this chapter's best level, but the chapter list from the server does
    /// set it.
    /// </summary>
    private const int PvpChapter = 5;

    [Fact]
    public void A_clear_sets_the_totals_shows_only_what_rose_and_logs_it_without_the_toast()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gold, 100);
        bed.SetCount(Gem, 30);
        bed.SetCount(Other, 7);
        var toasts = new List<Item>();
        // The subscription lives until the end of the test, so a toast raised at any point while
        // the reply is handled is caught.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(bed.Inventory.OnRewarded, toasts.Add);

        // The four records cover a rise (100 to 150), a fall (30 to 20), no change (7) and an
        // unknown item. Every known total is set, but only the gain of 50 gold may be shown or
        // logged.
        bed.Receive(new S_MainStageClear
        {
            ChangedItems = { Item(Gold, 150), Item(Gem, 20), Item(Other, 7), Item(NoSuchItem, 5) },
            ChapterId = 1,
            StageId = 12,
        });

        Assert.Equal((150, 20, 7), (bed.Count(Gold), bed.Count(Gem), bed.Count(Other)));
        Assert.Null(bed.Inventory[NoSuchItem]);
        var shown = Assert.Single(bed.Rewards);
        Assert.Equal(EIndicator.STAGE_CLEAR_REWARD, shown.Kind);
        Assert.Equal([(Gold, 50L)], shown.Items);
        Assert.Equal([(Gold, 50L)], bed.Inventory.rewardList.Select(i => (i.Row!.Key, (long)i.countValue)));
        Assert.Empty(toasts);
        // The logged item holds the gain of 50 while the inventory's item holds the total of 150,
        // so they must be two objects. Sharing one would let either number overwrite the other.
        Assert.NotSame(bed.Inventory[Gold], bed.Inventory.rewardList.Single());
    }

    [Fact]
    public void A_clear_whose_totals_did_not_rise_shows_nothing_and_a_record_without_its_count_is_skipped()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gold, 100);
        bed.SetCount(Gem, 30);
        // Has an id but no count. It must not be read as a total, and the gem record after it must
        // still be applied.
        var missingCount = new ProUserItem { Id = Other };

        bed.Receive(new S_MainStageClear { ChangedItems = { Item(Gold, 100), missingCount, Item(Gem, 10) }, ChapterId = 1, StageId = 9 });

        Assert.Equal((100, 0, 10), (bed.Count(Gold), bed.Count(Other), bed.Count(Gem)));
        Assert.Empty(bed.Rewards);
        Assert.Empty(bed.Inventory.rewardList);
        // The best level rises even when the clear brought no gain.
        Assert.Equal(9, bed.MainStage.StageContainer[1].MaxLevelValue);
    }

    /// <summary>
    /// The first two rows keep the larger of the old and the cleared level: 55 against 40 stays 55,
    /// 55 against 60 becomes 60. In the PvP chapter 60 is higher too, yet 55 stays.
    /// </summary>
    [Theory]
    [InlineData(3, 55, 40, 55)]
    [InlineData(3, 55, 60, 60)]
    [InlineData(PvpChapter, 55, 60, 55)]
    public void A_clear_raises_a_chapters_best_level_never_lowers_it_and_leaves_a_pvp_chapter_alone(int chapter, int best, int cleared, int expected)
    {
        using var bed = new HandlerBed();
        bed.MainStage.StageContainer[chapter].MaxLevelValue = best;

        bed.Receive(new S_MainStageClear { ChapterId = chapter, StageId = cleared });

        Assert.Equal(expected, bed.MainStage.StageContainer[chapter].MaxLevelValue);
    }

    [Fact]
    public void A_clear_opens_the_listed_chapters_clears_those_up_to_the_cleared_one_and_announces_only_the_new()
    {
        using var bed = new HandlerBed();
        var chapters = bed.MainStage.StageContainer;
        // Chapters 1 to 3 are already open, so of the four listed only chapter 4 is new and may be
        // announced.
        foreach (int key in new[] { 1, 2, 3 }) chapters[key].IsOpen.Value = true;

        // Opening follows the list and clearing follows `ClearedChapter`: 1 to 4 end open, 1 to 3
        // end clear, and chapter 5, which is not listed, keeps both flags off.
        bed.Receive(new S_MainStageClear { UnlockedChapterList = { 1, 2, 3, 4 }, ClearedChapter = 3, ChapterId = 3, StageId = 50 });

        Assert.Equal([true, true, true, true, false], new[] { 1, 2, 3, 4, 5 }.Select(k => chapters[k].IsOpen.Value));
        Assert.Equal([true, true, true, false, false], new[] { 1, 2, 3, 4, 5 }.Select(k => chapters[k].IsClear.Value));
        Assert.Equal([(EMenu.MAP_MAINSTAGE, 4)], bed.Unlocks);
    }

    [Fact]
    public void A_listed_chapter_above_the_cleared_one_keeps_its_clear()
    {
        using var bed = new HandlerBed();
        var chapters = bed.MainStage.StageContainer;
        // Chapters 3 and 4 begin clear and lie above the cleared chapter 2 sent next. Setting the
        // flag to "key is at most 2" would wrongly take their clear away.
        foreach (int key in new[] { 1, 2, 3, 4 }) chapters[key].IsOpen.Value = chapters[key].IsClear.Value = true;

        bed.Receive(new S_MainStageClear { UnlockedChapterList = { 1, 2, 3, 4 }, ClearedChapter = 2, ChapterId = 2, StageId = 50 });

        Assert.Equal([true, true, true, true, false], new[] { 1, 2, 3, 4, 5 }.Select(k => chapters[k].IsClear.Value));
    }

    [Fact]
    public void A_monster_reward_logs_every_record_with_its_toast_a_zero_change_included_and_shows_no_indicator()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gold, 100);
        bed.SetCount(Gem, 40);
        var toasts = new List<(int, long)>();
        // Key and count are copied when the toast is raised, so later changes to the item cannot
        // alter what is compared.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(bed.Inventory.OnRewarded, i => toasts.Add((i.Row!.Key, (long)i.countValue)));

        // Gold rises by 12 and gem stays at 40, and both are logged, the second as 0. The unknown
        // item and the record without an id are skipped without stopping the rest.
        bed.Receive(new S_MainStageMonReward { ChangedItems = { Item(Gold, 112), Item(Gem, 40), Item(NoSuchItem, 3), new ProUserItem { Cnt = 5 } } });

        Assert.Equal((112, 40), (bed.Count(Gold), bed.Count(Gem)));
        Assert.Equal([(Gold, 12L), (Gem, 0L)], toasts);
        Assert.Empty(bed.Rewards);
    }

    [Fact]
    public void A_level_reward_marks_the_level_taken_then_shows_the_item_that_rose()
    {
        using var bed = new HandlerBed();
        var chapter = bed.MainStage.StageContainer[2];
        bed.SetCount(Gem, 5);

        // `Cnt` is the new total, not the gain: 105 against the 5 held gives the 100 shown.
        bed.Receive(new S_MainStageLevelReward { ChapterId = 2, StageId = 25, ItemId = Gem, Cnt = 105 });

        Assert.True(chapter.IsRewardAchieveTaken(25));
        Assert.Equal(105, bed.Count(Gem));
        var shown = Assert.Single(bed.Rewards);
        Assert.Equal(EIndicator.STAGE_LEVEL_REWARD, shown.Kind);
        Assert.Equal([(Gem, 100L)], shown.Items);
    }

    /// <summary>
    /// Each reply is filled with values that would visibly change a count, chapter or flag if its
    /// error code were ignored. The first entry of a pair is the code's name, which is also the
    /// text the error popup must show.
    /// </summary>
    public static TheoryData<string, Google.Protobuf.IMessage> ErrorReplies => new()
    {
        { "MsLevelRewardAlreadyRewarded", new S_MainStageLevelReward { ChapterId = 2, StageId = 25, ItemId = Gem, Cnt = 999, ErrCode = ErrCode.MsLevelRewardAlreadyRewarded } },
        { "ParamErr", new S_MainStageClear { ChangedItems = { Item(Gem, 999) }, UnlockedChapterList = { 1, 2 }, ClearedChapter = 1, ChapterId = 1, StageId = 80, ErrCode = ErrCode.ParamErr } },
        { "ParamErr", new S_MainStageMonReward { ChangedItems = { Item(Gem, 999) }, ErrCode = ErrCode.ParamErr } },
        { "ParamErr", new S_NeedRepeatStage { NeedRepeatStage = false, ErrCode = ErrCode.ParamErr } },
    };

    [Theory]
    [MemberData(nameof(ErrorReplies))]
    public void An_error_reply_changes_no_count_level_or_flag_and_shows_one_error_of_its_code(string code, Google.Protobuf.IMessage reply)
    {
        using var bed = new HandlerBed();
        bed.SetCount(Gem, 5);
        var chapters = bed.MainStage.StageContainer;

        bed.Receive(reply);

        Assert.Equal(5, bed.Count(Gem));
        Assert.Equal(["en:" + code], bed.Errors());
        Assert.Empty(bed.Rewards);
        Assert.Empty(bed.Unlocks);
        Assert.Empty(bed.Inventory.rewardList);
        Assert.False(chapters[2].IsRewardAchieveTaken(25));
        // A fresh bed has every chapter closed, not clear and at level 0, so this holds only if
        // the refused reply touched none of them.
        Assert.All(chapters.Values, c => Assert.False(c.IsClear.Value || c.IsOpen.Value || c.MaxLevelValue > 0));
        // Repeat is on from the start, so a refused reply asking for false would be seen here.
        Assert.True(bed.MainStage.IsRepeat);
    }

    [Fact]
    public void The_chapter_list_sets_each_known_chapter_as_sent_and_a_missing_flag_closes()
    {
        using var bed = new HandlerBed();
        var chapters = bed.MainStage.StageContainer;
        // Chapter 2 starts open, clear and at level 30, and its record below has no flags and
        // level 4. The list must close it and bring the level down, which a clear would not do.
        chapters[2].IsOpen.Value = true;
        chapters[2].IsClear.Value = true;
        chapters[2].MaxLevelValue = 30;

        // Chapter 999 does not exist on the client and sits in the middle, so the record after it
        // shows that an unknown chapter is passed over and does not end the loop.
        bed.Receive(new S_MsChapterList
        {
            MsChapterList =
            {
                new ProMainStageChapter { ChapterId = 1, Unlocked = 1, Completed = 1, Rewarded = 1, Lscs = 100 },
                new ProMainStageChapter { ChapterId = 2, Lscs = 4 },
                new ProMainStageChapter { ChapterId = 999, Unlocked = 1, Lscs = 7 },
                new ProMainStageChapter { ChapterId = PvpChapter, Unlocked = 1, Completed = 0, Lscs = 12 },
            },
        });

        Assert.Equal((true, true, 100), (chapters[1].IsOpen.Value, chapters[1].IsClear.Value, chapters[1].MaxLevelValue));
        Assert.Equal((false, false, 4), (chapters[2].IsOpen.Value, chapters[2].IsClear.Value, chapters[2].MaxLevelValue));
        Assert.Equal((true, false, 12), (chapters[PvpChapter].IsOpen.Value, chapters[PvpChapter].IsClear.Value, chapters[PvpChapter].MaxLevelValue));
    }

    [Fact]
    public void Queued_replies_are_handled_in_arrival_order_and_one_lacking_its_fields_holds_nothing_up()
    {
        using var bed = new HandlerBed();
        var chapter = bed.MainStage.StageContainer[1];

        // Five replies are queued at once. Some lack fields, such as an item with neither id nor
        // count and a reward record without a stage, and must neither throw nor block those behind
        // them.
        bed.Receive(
            new S_MainStageClear { ChangedItems = { new ProUserItem() } },
            new S_MsRewardRecord { MsRewardRecord = { new ProMainStageRewardRecord { ChapterId = 1, StageId = 10 }, new ProMainStageRewardRecord { ChapterId = 1 } } },
            new S_NeedRepeatStage(),
            new S_NeedRepeatStage { NeedRepeatStage = false },
            new S_MsRewardRecord { MsRewardRecord = { new ProMainStageRewardRecord { ChapterId = 1, StageId = 25 } } });

        Assert.False(bed.MainStage.IsRepeat);
        // The order of 10 and 25 matches the order of the two record replies, and the record
        // without a stage adds no entry.
        Assert.Equal([10, 25], chapter.AchieveRewardTakenList);
        Assert.Empty(bed.Errors());
    }
}
