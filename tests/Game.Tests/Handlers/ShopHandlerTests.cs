/*
 * Feeds gacha, purchase and item replies to a HandlerBed and checks the totals, popups, reward
 * indicators and time packages they leave behind. A test sets up the earlier state with
 * bed.SetCount or a first reply, receives the reply under test, then reads DataManager.instance
 * and what the bed recorded. Item counts in replies are new totals, not changes. Refused replies
 * carry changed values on purpose, so a handler that applied them would be caught.
 */
namespace Game.Tests.Handlers;

using System.Numerics;
using Game.Model.Data.Shop;
using Game.Model.Data.Skill;
using Game.Model.Handlers;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Model.Systems.Shop;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Tests.App;
using global::Protocol;
using Google.Protobuf.WellKnownTypes;

public sealed class ShopHandlerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this is constructed again
    /// before each test body and its HandlerBed.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    private const int Diamond = 2;

    /// <summary>
    /// Takes over the ShowGachaResult link of PacketHandlerLinks.Current, so it has to exist before
    /// the draw reply is received. Every call is kept, which lets a test tell one popup from two.
    /// </summary>
    private sealed class ResultPopups
    {
        public ResultPopups() => PacketHandlerLinks.Current.ShowGachaResult = (type, results, newKeys, point) => Shown.Add((type, results, newKeys, point));

        public List<(EGatcha Type, List<int> Results, List<int> NewKeys, BigInteger BattlePoint)> Shown { get; } = new();
    }

    /// <summary>
    /// Builds an accepted draw reply that leaves 500 diamonds; totalExp is the gacha's new running
    /// total, not the number of draws in this reply.
    /// </summary>
    private static S_DrawAvatar AvatarDraw(long totalExp, params int[] results)
    {
        var draw = new S_DrawAvatar { TotalExp = totalExp, ChangedItems = { ServerFrames.Item(Diamond, 500) } };
        foreach (int key in results)
            draw.DrawResults.Add(key);
        return draw;
    }

    [Fact]
    public void The_item_list_sets_every_listed_total_and_shows_nothing()
    {
        using var bed = new HandlerBed();
        // Keys 1 to 10 get the totals 100 to 1000, all different, so a skipped or swapped key
        // shows up as a wrong number.
        var list = new S_ItemList();
        for (int key = 1; key <= 10; key++)
            list.Items.Add(ServerFrames.Item(key, key * 100));

        bed.Receive(list);

        Assert.Equal(Enumerable.Range(1, 10).Select(k => k * 100L), Enumerable.Range(1, 10).Select(bed.Count));
        Assert.Empty(bed.Rewards);
    }

    [Fact]
    public void A_ten_draw_marks_each_new_avatar_once_passes_every_result_and_opens_the_thirty_draw_package_once()
    {
        using var bed = new HandlerBed();
        var popups = new ResultPopups();
        var avatars = DataManager.instance.Avatar;
        // Avatar 102 is owned beforehand, and the gacha total starts at 25 so that the next ten
        // draws carry it past 30.
        bed.Receive(new S_AvatarList { Avatars = { new ProAvatar { AvatarType = 102, Level = 1 } } }, new S_Shop { AvatarTotalExp = 25 });
        // Puts the UI in the state of a waiting request, back key off and loading popup up; the
        // reply has to undo both.
        bed.Ui.isCanEscape = false;
        bed.Ui.OpenLoadingPopup(true);

        // Covers the odd cases in one draw: 101 comes three times and 201 twice, 102 is already
        // owned, and 999 is passed on to the popup but is not counted as a new avatar.
        int[] results = [101, 102, 101, 201, 104, 999, 101, 301, 302, 201];
        bed.Receive(AvatarDraw(35, results));

        var shown = Assert.Single(popups.Shown);
        Assert.Equal(EGatcha.AVATAR, shown.Type);
        // The popup gets all ten results in drawn order, while the new keys hold each newly gained
        // avatar once, in order of first appearance.
        Assert.Equal(results, shown.Results);
        Assert.Equal([101, 201, 104, 301, 302], shown.NewKeys);
        Assert.True(avatars.Find(101)!.IsHave.Value && avatars.Find(101)!.IsNew.Value);
        Assert.False(avatars.Find(102)!.IsNew.Value);
        Assert.True(DataManager.instance.User.CheckNewAvatar(104));
        // 104 is of grade S: the review prompt waits for the result popup.
        Assert.True(DataManager.instance.User.isGetGachaSpecial);
        Assert.Equal(500, bed.Count(Diamond));
        Assert.Equal(35, DataManager.instance.Shop.gatchas[EGatcha.AVATAR].count.Value);
        Assert.False(bed.Ui.IsLoadingShown);
        Assert.True(bed.Ui.isCanEscape);
        Assert.Equal([ETimePackType.GACHA_AVATAR_30], bed.Ui.queueTimePack);

        // The total moves from 35 to 45, both past 30, so the queue must still hold the one
        // package from the first draw.
        bed.Receive(AvatarDraw(45, 103));
        Assert.Single(bed.Ui.queueTimePack);
    }

    [Fact]
    public void A_draw_without_results_sets_the_counts_and_opens_no_popup_and_a_refused_draw_gives_the_back_key_back()
    {
        using var bed = new HandlerBed();
        var popups = new ResultPopups();
        bed.Ui.isCanEscape = false;
        bed.Ui.OpenLoadingPopup(true);

        // With no results there is nothing to show, yet the total, the diamonds, the loading popup
        // and the back key are still brought up to date.
        bed.Receive(new S_DrawSkill { TotalExp = 3, ChangedItems = { ServerFrames.Item(Diamond, 70) } });
        Assert.Empty(popups.Shown);
        Assert.Equal((3L, 70L), (DataManager.instance.Shop.gatchas[EGatcha.SKILL].count.Value, bed.Count(Diamond)));
        Assert.False(bed.Ui.IsLoadingShown);
        Assert.True(bed.Ui.isCanEscape);

        bed.Ui.isCanEscape = false;
        bed.Ui.OpenLoadingPopup(true);
        // Each field of this refused reply would leave a trace if applied: 40 would pass the 30
        // mark, 1011 would open a popup and the diamonds would drop to 0.
        bed.Receive(new S_DrawSkill { TotalExp = 40, DrawResults = { 1011 }, ChangedItems = { ServerFrames.Item(Diamond, 0) }, ErrCode = ErrCode.ParamErr });
        Assert.Equal(["en:ParamErr"], bed.Errors());
        Assert.False(bed.Ui.IsLoadingShown);
        Assert.True(bed.Ui.isCanEscape);
        // Still the 3 and 70 of the accepted reply before it.
        Assert.Equal((3L, 70L), (DataManager.instance.Shop.gatchas[EGatcha.SKILL].count.Value, bed.Count(Diamond)));
        Assert.Empty(bed.Ui.queueTimePack);
        Assert.Empty(popups.Shown);
    }

    [Fact]
    public void A_drawn_skill_is_owned_at_level_one_and_marked_new_and_one_already_owned_is_passed_over()
    {
        using var bed = new HandlerBed();
        var popups = new ResultPopups();
        // Level 7 is the marker: if the draw treated 2012 as newly gained, its level would fall
        // back to 1.
        bed.Receive(new S_SkillList { Skills = { new ProSkill { Id = 2012, SkillLevel = 7 } } });

        bed.Receive(new S_DrawSkill { TotalExp = 2, DrawResults = { 1011, 2012 } });

        var skills = DataManager.instance.Skill;
        skills[ECharacter.BOXING]!.All.TryGetValue(1011, out var drawn);
        skills[ECharacter.TAEKWONDO]!.All.TryGetValue(2012, out var owned);
        Assert.True(drawn!.isOwn.Value && drawn.isNew.Value);
        Assert.Equal(1, drawn.levelSystem.levelValue);
        Assert.Equal(7, owned!.levelSystem.levelValue);
        Assert.Equal([1011], Assert.Single(popups.Shown).NewKeys);
    }

    [Fact]
    public void A_gacha_level_reward_raises_the_level_first_and_shows_only_what_rose()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Diamond, 100);
        var skill = DataManager.instance.Shop.gatchas[EGatcha.SKILL];

        // The reply's total equals the 100 diamonds already held, so nothing rose and no reward is
        // shown, but the reward level is still set.
        bed.Receive(new S_DrawSkillReward { ItemId = Diamond, Cnt = 100, SkillRewardLevel = 2 });
        Assert.Equal(2, skill.rewardLevel.Value);
        Assert.Empty(bed.Rewards);

        bed.Receive(new S_DrawAvatarReward { ItemId = Diamond, Cnt = 300, AvatarRewardLevel = 3 });
        Assert.Equal(3, DataManager.instance.Shop.gatchas[EGatcha.AVATAR].rewardLevel.Value);
        // Diamonds went from 100 to 300, and the indicator shows the difference of 200, not the
        // new total.
        Assert.Equal([(EIndicator.GATCHA_LEVEL_REWARD, new List<(int, long)> { (Diamond, 200) })], bed.Rewards.Select(r => (r.Kind, r.Items)));

        bed.Receive(new S_DrawAvatarReward { ItemId = Diamond, Cnt = 900, AvatarRewardLevel = 4, ErrCode = ErrCode.DrawAvatarRewardConditionNotMet });
        Assert.Equal((3, 300L), (DataManager.instance.Shop.gatchas[EGatcha.AVATAR].rewardLevel.Value, bed.Count(Diamond)));
    }

    [Fact]
    public void The_login_shop_state_sets_both_gachas_and_the_purchase_records_skip_only_an_unknown_product()
    {
        using var bed = new HandlerBed();
        var shop = DataManager.instance.Shop;

        // Product 9999 is unknown and stands between two known ones, so a handler that stopped
        // there would lose the count of 11. Product 18 arrives by the single-record message and
        // must join the same counts.
        bed.Receive(
            new S_Shop { AvatarTotalExp = 35, SkillTotalExp = 10, AvatarRewardLevel = 2, SkillRewardLevel = 1 },
            new S_PurchaseRecord
            {
                PurchaseRecordList =
                {
                    new ProPurchaseRecord { ProductKey = 17, Cnt = 5 },
                    new ProPurchaseRecord { ProductKey = 9999, Cnt = 1 },
                    new ProPurchaseRecord { ProductKey = 11, Cnt = 3 },
                },
            },
            new S_SyncPurchaseRecord { ProductKey = 18, Cnt = 1 });

        // The gacha level is not in the reply: it follows from the total, and both 35 and 10 give
        // level 2.
        Assert.Equal((35L, 2, 2), (shop.gatchas[EGatcha.AVATAR].count.Value, shop.gatchas[EGatcha.AVATAR].level.Value, shop.gatchas[EGatcha.AVATAR].rewardLevel.Value));
        Assert.Equal((10L, 2), (shop.gatchas[EGatcha.SKILL].count.Value, shop.gatchas[EGatcha.SKILL].level.Value));
        var counts = shop.shops.Values.SelectMany(s => s.products).Where(p => p.purchaseCount.Value > 0).ToDictionary(p => p.row.Key, p => p.purchaseCount.Value);
        Assert.Equal(new Dictionary<int, long> { [17] = 5, [11] = 3, [18] = 1 }, counts);
        // Five recorded purchases are enough to close product 17, so the purchasable flag has to
        // follow the purchase count.
        Assert.False(shop.shops[EShop.NON_INAPP].products.Single(p => p.row.Key == 17).isPurchasable.CurrentValue);
    }

    [Fact]
    public void An_item_purchase_shows_what_came_in_and_a_refused_one_changes_nothing()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Diamond, 100);

        // Diamonds fall from 100 to 50 as the price and item 1 rises by 20,000; only the rise
        // belongs in the reward indicator.
        bed.Receive(new S_PayWithItem { ProductKey = 17, ChangedItems = { ServerFrames.Item(Diamond, 50), ServerFrames.Item(1, 20_000) } });
        Assert.Equal([(EIndicator.BUY_ITEM, new List<(int, long)> { (1, 20_000) })], bed.Rewards.Select(r => (r.Kind, r.Items)));

        bed.Receive(new S_PayWithItem { ProductKey = 17, ChangedItems = { ServerFrames.Item(Diamond, 0) }, ErrCode = ErrCode.PayWithItemNotEnoughItem });
        Assert.Equal(50, bed.Count(Diamond));
        Assert.Single(bed.Rewards);
    }

    [Fact]
    public void A_class_change_opens_its_time_package_once()
    {
        using var bed = new HandlerBed();

        // Two class changes arrive in a row, to fighter 2 and then 3, and only one package may be
        // queued.
        bed.Receive(new S_TypeChange { NextCharacterId = 2, LastTypeChangeTime = Timestamp.FromDateTime(DateTime.UnixEpoch) },
            new S_TypeChange { NextCharacterId = 3, LastTypeChangeTime = Timestamp.FromDateTime(DateTime.UnixEpoch) });

        Assert.Equal([ETimePackType.CLASS_CHANGE], bed.Ui.queueTimePack);
        Assert.True(DataManager.instance.Shop.timePackEndtimes.ContainsKey(ETimePackType.CLASS_CHANGE));
    }
}
