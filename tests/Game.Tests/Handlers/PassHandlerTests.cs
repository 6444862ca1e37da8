/*
 * Checks pass, mission and cycle reset replies against the shared `DataManager` systems. Pass
 * records arrive as text and are held as two lists of levels, one plain and one plus, which the
 * tests compare in a short written form. Mission counters drive the level of the passes bound to
 * them, and moving on in the guide missions unlocks menus. A test first brings passes, counters or
 * shop counts to a known state with ordinary replies, then sends the reply under test and reads
 * the result.
 */
namespace Game.Tests.Handlers;

using Game.Model.Data.Mission;
using Game.Model.Data.Pass;
using Game.Model.Handlers;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using global::Protocol;

public sealed class PassHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

    // The shipped passes: 1 daily (ad), 3 boxer (store), 7 PvP (store, monthly).
    private const int DailyPass = 1;
    private const int BoxerPass = 3;

    /// <summary>
    /// Writes both lists as plain|plus, so "1,3,4|2" means levels 1, 3 and 4 of the plain record
    /// and level 2 of the plus record. An empty list leaves its side of the bar blank.
    /// </summary>
    private static string Records(global::Game.Model.Data.Pass.Pass pass) => string.Join(",", pass.rewardList) + "|" + string.Join(",", pass.rewardPlusList);

    [Fact]
    public void The_login_passes_set_both_records_and_a_store_purchase_and_a_pass_the_client_lacks_is_skipped()
    {
        using var bed = new HandlerBed();
        var passes = DataManager.instance.Pass.passes;

        // Each "1" in a record marks its position, counted from 1, as taken: "1011" gives 1, 3 and
        // 4, and "01" gives 2. The unknown pass 999 sits in the middle, so the boxer pass after it
        // shows that the loop goes on.
        bed.Receive(new S_StaticPass
        {
            StaticPassList =
            {
                new ProStaticPass { PassKey = DailyPass, IsPurchased = true, RewardRecord = "1011", AdRewardRecord = "01" },
                new ProStaticPass { PassKey = 999, IsPurchased = true, RewardRecord = "1" },
                new ProStaticPass { PassKey = BoxerPass, IsPurchased = true, RewardRecord = "", AdRewardRecord = "1" },
            },
        });

        Assert.Equal("1,3,4|2", Records(passes[DailyPass]));
        // An ad pass is bought only by the ad removal.
        Assert.False(passes[DailyPass].isPurchased.Value);
        Assert.True(passes[BoxerPass].isPurchased.Value);
        Assert.Equal([1], passes[BoxerPass].rewardPlusList);

        // The ad removal sets the user's flag and buys the ad pass, which the purchased flag in
        // the list above could not do.
        bed.Receive(new S_AdPurchase());
        Assert.True(passes[DailyPass].isPurchased.Value);
        Assert.True(DataManager.instance.User.isAdPurchased.Value);
    }

    [Fact]
    public void A_pass_reward_replaces_both_records_and_shows_its_items_and_a_refused_one_changes_nothing()
    {
        using var bed = new HandlerBed();
        var pass = DataManager.instance.Pass.passes[DailyPass];
        bed.SetCount(1, 500);

        // The total goes from 500 to 1500, so 1000 is shown. The records are replaced as a whole
        // by the text in the reply.
        bed.Receive(new S_PassReward { PassKey = DailyPass, RewardRecord = "11", AdRewardRecord = "1", ChangedItems = { ServerFrames.Item(1, 1500) } });
        Assert.Equal("1,2|1", Records(pass));
        Assert.Equal([(EIndicator.PASS_REWARD, new List<(int, long)> { (1, 1000) })], bed.Rewards.Select(r => (r.Kind, r.Items)));

        // Records and total both differ from what is held, so applying any part of this refused
        // reply would show in the checks below.
        bed.Receive(new S_PassReward { PassKey = DailyPass, RewardRecord = "111", AdRewardRecord = "111", ChangedItems = { ServerFrames.Item(1, 9000) }, ErrCode = ErrCode.ParamErr });
        Assert.Equal("1,2|1", Records(pass));
        Assert.Equal(1500, bed.Count(1));
        Assert.Equal(["en:ParamErr"], bed.Errors());

        // A pass the client lacks still gets its items.
        bed.Receive(new S_PassReward { PassKey = 999, RewardRecord = "1", ChangedItems = { ServerFrames.Item(1, 1600) } });
        Assert.Equal(1600, bed.Count(1));
    }

    [Fact]
    public void A_pushed_counter_sets_exactly_its_counter_and_the_passes_bound_to_it_follow()
    {
        using var bed = new HandlerBed();
        var kills = DataManager.instance.Mission.missionDatas[EMission.KILL_MONSTER];
        var boxer = DataManager.instance.Pass.passes[BoxerPass];

        // The middle record names an unknown mission and must not keep the third from being
        // applied. The other two differ in character and cycle, so each has to land in a counter
        // of its own.
        bed.Receive(new S_SyncMissionDataCollect
        {
            MissionDataCollectList =
            {
                new ProMissionDataCollect { C = (int)ECharacter.KARATE, M = (int)EMission.KILL_MONSTER, Cy = (int)ECycle.DAILY, Se = false, P = 40 },
                new ProMissionDataCollect { C = 0, M = 12345, Cy = 1, Se = false, P = 3 },
                new ProMissionDataCollect { C = (int)ECharacter.BOXING, M = (int)EMission.KILL_MONSTER, Cy = (int)ECycle.NONE, Se = false, P = 1500 },
            },
        });

        Assert.Equal(40, kills.GetMissionProgress(false, ECharacter.KARATE, ECycle.DAILY).Value);
        // The same mission, character and cycle with the other flag is a separate counter, as is
        // the weekly one below; neither may move with the 40.
        Assert.Equal(0, kills.GetMissionProgress(true, ECharacter.KARATE, ECycle.DAILY).Value);
        Assert.Equal(0, kills.GetMissionProgress(false, ECharacter.KARATE, ECycle.WEEKLY).Value);
        // The boxer pass follows the boxing counter that has no cycle: 1500 kills put it at level
        // 2, and the 40 karate kills do not count.
        Assert.Equal((1500L, 2), (boxer.currentValue.CurrentValue, boxer.level.CurrentValue));
        Assert.True(DataManager.instance.Pass.isRewardActive.CurrentValue);

        // The pushed value replaces the old one and is not added: 10 in place of 1500 takes the
        // pass back down to level 0.
        bed.Receive(new S_MissionDataCollect { MissionDataCollectList = { new ProMissionDataCollect { C = 1, M = (int)EMission.KILL_MONSTER, Cy = 0, P = 10 } } });
        Assert.Equal(0, boxer.level.CurrentValue);
    }

    [Fact]
    public void A_store_bought_pass_pushed_or_mailed_by_the_server_is_bought_and_an_ad_pass_is_not()
    {
        using var bed = new HandlerBed();
        var passes = DataManager.instance.Pass.passes;

        // Only the store pass may become bought. The ad pass is refused even when the server names
        // it, and the unknown key is skipped.
        bed.Receive(new S_PassPurchase { PassKey = BoxerPass }, new S_PassPurchase { PassKey = DailyPass }, new S_PassPurchase { PassKey = 999 });

        Assert.True(passes[BoxerPass].isPurchased.Value);
        Assert.False(passes[DailyPass].isPurchased.Value);

        // A pass delivered by mail is bought the same way.
        bed.Receive(new S_MailReceive { PassId = 4 }, new S_MailReceive { PassId = DailyPass }, new S_MailReceive { PassId = 999 });
        Assert.True(passes[4].isPurchased.Value);
        Assert.False(passes[DailyPass].isPurchased.Value);
    }

    [Fact]
    public void A_guide_reward_from_ten_to_eleven_shows_the_item_and_the_unlocks_of_mission_ten_then_the_review_prompt()
    {
        using var bed = new HandlerBed();
        int reviews = 0;
        PacketHandlerLinks.Current.ExposeReview = () => reviews++;
        // Sets the starting mission, since the unlocks depend on which missions lie between the
        // held key and the key in the reward reply.
        bed.Receive(new S_SyncMainMission { MissionKey = 10, MissionProgress = 1 });
        bed.SetCount(2, 10);
        // Opened by hand so that the reward reply has a loading popup to close.
        bed.Ui.OpenLoadingPopup(true);

        // The key moves from 10 to 11, so mission 10 counts as passed and its menus unlock. The
        // item total goes from 10 to 110, which shows as 100.
        bed.Receive(new S_MainMissionReward { MissionKey = 11, MissionProgress = 0, ItemId = 2, ItemCnt = 110 });

        Assert.Equal([(EIndicator.MAIN_MISSION_REWARD, new List<(int, long)> { (2, 100) })], bed.Rewards.Select(r => (r.Kind, r.Items)));
        // Mission 10 unlocks slot 4 (404), the map (3, a top menu: skipped) and the season pass (31).
        Assert.Equal([((EMenu)404, 0), ((EMenu)31, 0)], bed.Unlocks);
        Assert.Equal(1, reviews);
        Assert.Equal(11, DataManager.instance.Mission.mainMission.currentKey.Value);
        Assert.False(bed.Ui.IsLoadingShown);

        // No progress: the item and progress only.
        bed.Receive(new S_MainMissionReward { MissionKey = 11, MissionProgress = 5, ItemId = 2, ItemCnt = 150 });
        Assert.Equal(2, bed.Unlocks.Count);
        Assert.Equal(1, reviews);
        Assert.Equal(2, bed.Rewards.Count);
    }

    [Fact]
    public void A_jump_over_missions_unlocks_the_menus_of_each_mission_passed_in_table_order()
    {
        using var bed = new HandlerBed();
        bed.Receive(new S_SyncMainMission { MissionKey = 3, MissionProgress = 0 });

        // Moving from 3 to 6 passes missions 3, 4 and 5. Mission 6 is only reached, so its own
        // menus must not unlock yet.
        bed.Receive(new S_MainMissionReward { MissionKey = 6, MissionProgress = 0 });

        // Missions 3, 4 and 5: none, then slots 1 and 2 and menu 51, then avatars (41).
        Assert.Equal([((EMenu)401, 0), ((EMenu)402, 0), ((EMenu)51, 0), ((EMenu)41, 0)], bed.Unlocks);
    }

    [Fact]
    public void A_refused_guide_reward_closes_the_loading_popup_and_changes_nothing()
    {
        using var bed = new HandlerBed();
        bed.Receive(new S_SyncMainMission { MissionKey = 4, MissionProgress = 2 });
        bed.Ui.OpenLoadingPopup(true);

        // The loading popup must close on an error as well, or it would stay over the screen. The
        // key stays at 4 and the count at 0.
        bed.Receive(new S_MainMissionReward { MissionKey = 5, ItemId = 2, ItemCnt = 999, ErrCode = ErrCode.ParamErr });

        Assert.False(bed.Ui.IsLoadingShown);
        Assert.Equal(["en:ParamErr"], bed.Errors());
        Assert.Equal((4, 0L), (DataManager.instance.Mission.mainMission.currentKey.Value, bed.Count(2)));
        Assert.Empty(bed.Unlocks);
    }

    [Fact]
    public void The_cycle_resets_zero_the_shop_counts_then_clear_the_pass_records_and_purchases_of_their_cycle()
    {
        using var bed = new HandlerBed();
        var data = DataManager.instance;
        // Products 17 (daily, limit 5) and 20 (weekly); passes 1 (daily, ad) and 7 (monthly, store).
        bed.Receive(new S_SyncPurchaseRecord { ProductKey = 17, Cnt = 5 }, new S_SyncPurchaseRecord { ProductKey = 20, Cnt = 4 },
            new S_StaticPass
            {
                StaticPassList =
                {
                    new ProStaticPass { PassKey = DailyPass, RewardRecord = "11", AdRewardRecord = "1" },
                    new ProStaticPass { PassKey = 7, IsPurchased = true, RewardRecord = "1", AdRewardRecord = "1" },
                },
            });
        // `Single` throws if the key is missing from the shop or found twice, so a change in the
        // tables fails here and is not read as a count of 0.
        long Count(int key) => data.Shop.shops[EShop.NON_INAPP].products.Single(p => p.row.Key == key).purchaseCount.Value;

        bed.Receive(new S_WeeklyReset());
        // The weekly reset clears product 20 and leaves the daily product 17 at 5.
        Assert.Equal((5L, 0L), (Count(17), Count(20)));

        bed.Receive(new S_DailyReset());
        Assert.Equal(0, Count(17));
        // Only the plain record empties; the plus record keeps level 1.
        Assert.Equal("|1", Records(data.Pass.passes[DailyPass]));
        // The monthly pass must come through both the weekly and the daily reset still bought.
        Assert.True(data.Pass.passes[7].isPurchased.Value);

        bed.Receive(new S_MonthlyReset());
        Assert.Equal("|1", Records(data.Pass.passes[7]));
        // For this store pass the monthly reset takes back the purchase as well, so it has to be
        // bought again for the new cycle.
        Assert.False(data.Pass.passes[7].isPurchased.Value);
    }
}
