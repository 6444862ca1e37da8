/*
 * Calls ShopRules and GachaTable directly, with no server or connection, on players built by hand
 * and at a fixed time passed in. A purchase returns a list of messages, the reply first and then
 * the purchase record, while a draw or level reward returns one reply; the tests check both the
 * replies and the player's own state. Each test makes new services, so ad views and sales do not
 * carry over. Where the drawn keys matter, a fixed roll replaces the random one.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Rules.Features;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The server's item purchases, gacha draws and level rewards over the shipped data set. Products: 17 gold for
/// 50 diamonds (daily, limit 5, also for an ad), 18 boss ticket for 100 (daily, limit 3), 11 store diamonds,
/// 15 free diamonds after an ad. A draw costs 50 diamonds; the avatar levels take 10, 30, 60 and 100 draws.
/// </summary>
public class ShopRulesTests
{
    private const int Gold = 1;
    private const int Diamond = 2;
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);
    private static readonly DateTime s_now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Ad views are kept in the services, so a test that records one must give the same instance to
    /// ShopRules.
    /// </summary>
    private static RuleServices Services() => new(s_data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { });

    private static PlayerState Player(long diamonds)
    {
        var player = new PlayerState { UserId = "shopper" };
        player.Items[Diamond] = diamonds;
        return player;
    }

    [Fact]
    public void An_item_purchase_spends_the_price_grants_the_product_and_counts_it_up_to_the_limit_of_its_day()
    {
        var services = Services();
        var rules = new ShopRules(services);
        PlayerState player = Player(1000);

        for (int i = 1; i <= 5; i++)
        {
            var messages = rules.PayWithItem(player, new C_PayWithItem { ProductKey = 17, ViewAd = false }, s_now);
            var reply = Assert.IsType<S_PayWithItem>(messages[0]);
            Assert.Equal(ErrCode.Success, reply.ErrCode);
            // ChangedItems carries the new totals, not the differences, with the price before the
            // product: 950 diamonds and 20,000 gold after the first purchase, 750 and 100,000
            // after the fifth.
            Assert.Equal([(Diamond, 1000 - 50L * i), (Gold, 20_000L * i)], reply.ChangedItems.Select(c => (c.Id!.Value, c.Cnt!.Value)));
            Assert.Equal(new S_SyncPurchaseRecord { ProductKey = 17, Cnt = i }, messages[1]);
        }
        // A refusal is a single message: nothing was counted, so no purchase record follows it.
        var sixth = Assert.IsType<S_PayWithItem>(Assert.Single(rules.PayWithItem(player, new C_PayWithItem { ProductKey = 17 }, s_now)));
        Assert.Equal(ErrCode.PayWithItemNoMatchingPurchase, sixth.ErrCode);

        // The next UTC day is a new cycle.
        var nextDay = rules.PayWithItem(player, new C_PayWithItem { ProductKey = 17 }, s_now.Date.AddDays(1));
        Assert.Equal(new S_SyncPurchaseRecord { ProductKey = 17, Cnt = 1 }, nextDay[1]);
        // Six purchases went through, five on the first day and one on the next, at 50 diamonds
        // each.
        Assert.Equal(1000 - 300, player.ItemCount(Diamond));
        // The record of the new day holds 1, not 6: the count belongs to the cycle, and
        // yesterday's five are no longer listed.
        Assert.Equal([new ProPurchaseRecord { ProductKey = 17, Cycle = (int)ECycle.DAILY, Cnt = 1 }], services.Sales.Records(player, s_now.Date.AddDays(1)).PurchaseRecordList);
    }

    /// <summary>
    /// Each row gives a label, the diamonds held, the request, whether an ad view is recorded
    /// beforehand, and the expected code. Apart from the first row, which is one diamond short of
    /// 100, the player has plenty, so the price cannot be the cause. Where a view is recorded, the
    /// refusal must come from the product or the ViewAd flag, not from a missing view.
    /// </summary>
    public static TheoryData<string, long, C_PayWithItem, bool, ErrCode> Refusals => new()
    {
        { "short of diamonds", 99, new C_PayWithItem { ProductKey = 18 }, false, ErrCode.PayWithItemNotEnoughItem },
        { "a store product", 10_000, new C_PayWithItem { ProductKey = 11 }, false, ErrCode.PayWithItemNoMatchingPurchase },
        { "no such product", 10_000, new C_PayWithItem { ProductKey = 999 }, false, ErrCode.PayWithItemNoMatchingPurchase },
        { "no product named", 10_000, new C_PayWithItem(), false, ErrCode.PayWithItemNoMatchingPurchase },
        { "an ad product without the ad", 10_000, new C_PayWithItem { ProductKey = 15, ViewAd = false }, true, ErrCode.PayWithItemNoMatchingPurchase },
        { "an ad for a product that takes none", 10_000, new C_PayWithItem { ProductKey = 18, ViewAd = true }, true, ErrCode.PayWithItemNoMatchingPurchase },
        { "an ad the network never reported", 10_000, new C_PayWithItem { ProductKey = 15, ViewAd = true }, false, ErrCode.PayWithItemNoMatchingPurchase },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_changes_nothing(string name, long diamonds, C_PayWithItem pay, bool adWatched, ErrCode code)
    {
        var services = Services();
        PlayerState player = Player(diamonds);
        if (adWatched)
            services.AdViews.Record(player.UserId, s_now);

        var reply = Assert.IsType<S_PayWithItem>(Assert.Single(new ShopRules(services).PayWithItem(player, pay, s_now)));

        Assert.Equal(code, reply.ErrCode);
        Assert.Empty(reply.ChangedItems);
        Assert.Equal(diamonds, player.ItemCount(Diamond));
        // A refused purchase must not leave even a zero count behind.
        Assert.Empty(player.ProductCounts);
        // The name only labels the case in the test run; this line gives the parameter a use.
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void A_watched_ad_pays_an_ad_product_once_and_an_item_product_that_takes_ads_for_free()
    {
        var services = Services();
        var rules = new ShopRules(services);
        PlayerState player = Player(0);
        // Two views are recorded because two ad purchases follow. The third request must be
        // refused.
        services.AdViews.Record(player.UserId, s_now);
        services.AdViews.Record(player.UserId, s_now);

        Assert.Equal(ErrCode.Success, Assert.IsType<S_PayWithItem>(rules.PayWithItem(player, new C_PayWithItem { ProductKey = 15, ViewAd = true }, s_now)[0]).ErrCode);
        Assert.Equal(ErrCode.Success, Assert.IsType<S_PayWithItem>(rules.PayWithItem(player, new C_PayWithItem { ProductKey = 17, ViewAd = true }, s_now)[0]).ErrCode);
        Assert.Equal(ErrCode.PayWithItemNoMatchingPurchase, Assert.IsType<S_PayWithItem>(rules.PayWithItem(player, new C_PayWithItem { ProductKey = 15, ViewAd = true }, s_now)[0]).ErrCode);
        // The player started with no diamonds, so the 20 come from product 15 alone, and product
        // 17 gave its 20,000 gold without its price of 50.
        Assert.Equal((20L, 20_000L), (player.ItemCount(Diamond), player.ItemCount(Gold)));
    }

    [Fact]
    public void A_ten_draw_charges_ten_prices_owns_what_it_drew_and_counts_the_draws()
    {
        var rules = new ShopRules(Services());
        PlayerState player = Player(1000);
        // The value 7 is a mark: a draw that wrote to an owned avatar would change it. The check
        // below holds whether or not 101 is among the ten drawn.
        player.Avatars[101] = 7;

        S_DrawAvatar reply = rules.DrawAvatar(player, 10);

        Assert.Equal(ErrCode.Success, reply.ErrCode);
        Assert.Equal(10, reply.DrawResults.Count);
        Assert.Equal(10, reply.TotalExp);
        // Ten draws at 50 take 500 of the 1000 diamonds.
        Assert.Equal([(Diamond, 500L)], reply.ChangedItems.Select(c => (c.Id!.Value, c.Cnt!.Value)));
        Assert.All(reply.DrawResults, key => Assert.True(player.Avatars.ContainsKey(key!.Value)));
        // An avatar drawn again stays as it was.
        Assert.Equal(7, player.Avatars[101]);

        S_DrawSkill skills = rules.DrawSkill(player, 1);
        int skill = Assert.Single(skills.DrawResults)!.Value;
        Assert.Equal(1, player.SkillLevels[skill]);
        Assert.Equal(ESkill.ACTIVE, s_data.Table<TableSkill>().Get(skill)!.Type);
    }

    /// <summary>
    /// The counts 0 and 101 lie just outside the allowed range; 100,000 diamonds would cover 101
    /// draws (5050), so the count alone is refused. In the last row 499 is one short of ten draws.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, ErrCode.ParamErr)]
    [InlineData(101, 100_000, ErrCode.ParamErr)]
    [InlineData(10, 499, ErrCode.NotEnoughItemsToDrawAvatar)]
    public void A_draw_outside_its_counts_or_short_of_diamonds_changes_nothing(int count, long diamonds, ErrCode code)
    {
        PlayerState player = Player(diamonds);

        S_DrawAvatar reply = new ShopRules(Services()).DrawAvatar(player, count);

        Assert.Equal((code, 0, 0L), (reply.ErrCode, reply.DrawResults.Count, reply.TotalExp ?? 0));
        Assert.Equal(diamonds, player.ItemCount(Diamond));
        Assert.Empty(player.Avatars);
    }

    [Fact]
    public void A_level_reward_is_taken_once_its_level_is_passed_and_in_order()
    {
        var rules = new ShopRules(Services());
        PlayerState player = Player(0);
        // Forty draws pass the first two reward steps but not the third, so two calls pay and the
        // next is refused. The caller names no level: each call takes the next unpaid one.
        player.GachaDraws[(int)EGatcha.SKILL] = 40;

        Assert.Equal(new S_DrawSkillReward { ItemId = Diamond, Cnt = 100, SkillRewardLevel = 2 }, rules.SkillReward(player));
        // Cnt is the new total of the item, not the amount paid: the first reward gives 100 and
        // this one 200 more, which is why the player ends with 300.
        Assert.Equal(new S_DrawSkillReward { ItemId = Diamond, Cnt = 300, SkillRewardLevel = 3 }, rules.SkillReward(player));
        Assert.Equal(ErrCode.DrawSkillRewardConditionNotMet, rules.SkillReward(player).ErrCode);
        // Draws are counted per gacha, so 40 skill draws open no avatar reward.
        Assert.Equal(ErrCode.DrawAvatarRewardConditionNotMet, rules.AvatarReward(player).ErrCode);
        Assert.Equal(300, player.ItemCount(Diamond));
    }

    [Fact]
    public void Each_draw_of_a_batch_reads_its_own_level_so_a_batch_crossing_a_section_draws_on_at_the_next()
    {
        // The roll function gets an exclusive upper bound and returns the highest value below it,
        // which makes each draw land on the last entry that has a rate.
        var table = new GachaTable(s_data, static n => n - 1);
        var levels = table.Levels(EGatcha.AVATAR);

        // LevelAt takes the number of draws already made: after 9 the tenth still reads level 1
        // (index 0), and after 10 the next reads level 2.
        Assert.Equal(levels[0], table.LevelAt(EGatcha.AVATAR, 9));
        Assert.Equal(levels[1], table.LevelAt(EGatcha.AVATAR, 10));
        // Past every section the last level passed stays.
        Assert.Equal(levels[3], table.LevelAt(EGatcha.AVATAR, 1_000_000));
        // The top roll picks the last grade with a rate: B at level 1, S from level 2.
        Assert.Equal(EGrade.B, table.GradeOf(EGatcha.AVATAR, table.Draw(EGatcha.AVATAR, levels[0])!.Value));
        Assert.Equal(EGrade.S, table.GradeOf(EGatcha.AVATAR, table.Draw(EGatcha.AVATAR, levels[1])!.Value));
    }

    // With the top roll every draw of the first level gives the last B skill (4013, wing chun); a fighter that owns
    // no skill of its own gets its first skill (class x 1000 + 11, grade D) as the first result instead.
    [Theory]
    [InlineData(ECharacter.BOXING, new int[0], 1011)]
    [InlineData(ECharacter.KARATE, new int[0], 3011)]
    [InlineData(ECharacter.BOXING, new[] { 3011 }, 1011)]
    [InlineData(ECharacter.BOXING, new[] { 1012 }, 4013)]
    public void A_skill_draw_for_a_fighter_with_no_skill_of_its_own_gives_it_its_first_skill_first(ECharacter inPlay, int[] owned, int first)
    {
        // The leading digits of a skill key tell the fighter: 3011 is not boxing's own, so that
        // player still gets 1011, while 1012 is, so the gacha decides from the first draw.
        var rules = new ShopRules(Services(), static n => n - 1);
        PlayerState player = Player(1000);
        player.LastCharacterType = (int)inPlay;
        foreach (int key in owned)
            player.SkillLevels[key] = 1;

        // The ten draws are made with 0 to 9 draws behind them, so all read the first level. They
        // cost 500, which leaves enough for the single draw below.
        S_DrawSkill reply = rules.DrawSkill(player, 10);

        Assert.Equal(ErrCode.Success, reply.ErrCode);
        // The fighter's first skill takes the place of the first draw and is not added to it, so
        // the batch still has ten results.
        Assert.Equal([first, .. Enumerable.Repeat(4013, 9)], reply.DrawResults.Select(k => k!.Value));
        // The next draw, at the second level, is the gacha's own again: its last A skill.
        Assert.Equal(4015, rules.DrawSkill(player, 1).DrawResults.Single());
    }
}
