/*
 * Exercises the sale rules that `RuleServices` ties together: where a purchase-count cycle begins,
 * what a direct grant changes, and how a mailed purchase reaches the player. Each test builds its
 * own services and a fresh `PlayerState`, and passes the time in explicitly, so results do not
 * hang on the machine's clock. `Sales.Grant` applies a product at once, while `Sales.Mail` records
 * the purchase and leaves the goods in `player.Mails` until `Mail.Receive` takes them. Product,
 * pass and item keys written as numbers refer to rows of the loaded data set, so a change of that
 * data can break these tests.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using Protocol;

/// <summary>What a sale grants beside its items, the cycles its counts belong to, and the shop state of a login.</summary>
public class ProductSalesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the static field keeps the data
    /// set from being loaded again each time. It is shared, so tests must only read it.
    /// </summary>
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);

    /// <summary>
    /// Built anew on each call, with no database file and with callbacks that drop their messages,
    /// so no test sees players or counts of another.
    /// </summary>
    private static RuleServices Services() => new(s_data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { });

    /// <summary>
    /// 23 December 2026 is a Wednesday, so its week began on Monday the 21st. The last second of
    /// Sunday the 27th still belongs to that week, and one second later a new one begins. NONE
    /// gives the Unix epoch, which puts every later purchase into one endless cycle.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T12:00:00Z", ECycle.DAILY, "2026-12-23T00:00:00Z")]
    [InlineData("2026-12-23T12:00:00Z", ECycle.WEEKLY, "2026-12-21T00:00:00Z")]
    [InlineData("2026-12-27T23:59:59Z", ECycle.WEEKLY, "2026-12-21T00:00:00Z")]
    [InlineData("2026-12-28T00:00:00Z", ECycle.WEEKLY, "2026-12-28T00:00:00Z")]
    [InlineData("2026-12-23T12:00:00Z", ECycle.MONTHLY, "2026-12-01T00:00:00Z")]
    [InlineData("2026-12-23T12:00:00Z", ECycle.NONE, "1970-01-01T00:00:00Z")]
    public void A_cycle_begins_at_midnight_UTC_of_its_day_its_Monday_or_its_first_and_none_never(string now, ECycle cycle, string start)
    {
        // Without `AdjustToUniversal`, parsing a time ending in Z converts it to local time, and
        // the case would depend on the machine's time zone.
        DateTime at = DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        DateTime expected = DateTime.Parse(start, null, System.Globalization.DateTimeStyles.AdjustToUniversal);

        DateTime begun = Services().Cycles.Start(cycle, at);

        Assert.Equal(expected, begun);
        // `DateTime` equality compares ticks and ignores the kind, so the kind needs its own
        // check.
        Assert.Equal(DateTimeKind.Utc, begun.Kind);
    }

    [Fact]
    public void A_season_begins_where_the_season_running_at_that_time_began()
    {
        var services = Services();
        DateTime now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

        DateTime start = services.Cycles.Start(ECycle.SEASON, now);

        Assert.True(start <= now);
        Assert.Equal(services.Seasons.At(now).Season, services.Seasons.At(start).Season);
        // The two checks above would also hold for `now` itself. One tick earlier falling in
        // another season is what pins `start` to the exact boundary.
        Assert.NotEqual(services.Seasons.At(now).Season, services.Seasons.At(start.AddTicks(-1)).Season);
    }

    [Fact]
    public void A_pass_product_opens_its_pass_and_the_ad_removal_opens_every_ad_pass_with_their_pushes()
    {
        var services = Services();
        var player = new PlayerState { UserId = "buyer" };
        DateTime now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        RowPass boxer = services.Passes.Row(3)!;

        var (passItems, passPushes) = services.Sales.Grant(player, services.Sales.Product(boxer.ProductKey)!, now);
        var (_, adPushes) = services.Sales.Grant(player, services.Sales.Product(16)!, now);

        Assert.Equal([StatePushes.Item(2, 100)], passItems);
        // Protobuf messages compare by their field values, so newly built ones can serve as
        // expected. The order counts too: the purchase record comes before the push that unlocks.
        Assert.Equal([new S_SyncPurchaseRecord { ProductKey = boxer.ProductKey, Cnt = 1 }, new S_PassPurchase { PassKey = 3 }], passPushes);
        Assert.Equal([new S_SyncPurchaseRecord { ProductKey = 16, Cnt = 1 }, new S_AdPurchase()], adPushes);
        // Pass 1 was never bought here, so only the ad removal can have opened it; the boxer pass
        // had its own product.
        Assert.True(player.AdPurchased && services.Passes.PaidOpen(player, boxer, now) && services.Passes.PaidOpen(player, services.Passes.Row(1)!, now));
        Assert.True(StatePushes.Miscellany(player, now).AdPurchased);
        // The single grant above has already used up the limit of product 16.
        Assert.False(services.Sales.UnderLimit(player, services.Sales.Product(16)!, now));
        Assert.Null(PlayerCheck.Problem(player, 10));
    }

    // A store purchase counts at once and waits in the mailbox; taking the mail pays its items and unlocks what it
    // holds: the pass and the ad removal in the reply, the season pass by its push.
    [Fact]
    public void A_store_purchase_is_mailed_and_taking_the_mail_unlocks_its_pass_the_season_pass_or_the_ad_removal()
    {
        var services = Services();
        var player = new PlayerState { UserId = "buyer" };
        DateTime now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        RowPass boxer = services.Passes.Row(3)!;
        // Found by its reward and payment type instead of a fixed key; `First` throws if the data
        // set holds no such row.
        int seasonPass = s_data.Table<TableProduct>().List.First(r => r.RewardType == ERewardType.SEASONPASS && r.PaymentType == EPayType.PAY).Key;

        foreach (int key in new[] { boxer.ProductKey, 16, seasonPass })
        {
            var pushes = services.Sales.Mail(player, services.Sales.Product(key)!, now);
            // The three keys differ, so each count is 1. No unlocking push may appear yet, only
            // the notice that mail has arrived.
            Assert.Equal([new S_SyncPurchaseRecord { ProductKey = key, Cnt = 1 }, new S_MailUpdatedNotify()], pushes);
        }
        Assert.Equal([boxer.ProductKey, 16, seasonPass], player.Mails.Select(m => m.ProductKey));
        Assert.All(player.Mails, m => Assert.Equal((int)EMail.PURCHASE, m.Kind));
        Assert.False(player.AdPurchased || services.Passes.PaidOpen(player, boxer, now));
        // Item 2 is what the boxer pass pays; its 100 must not arrive before the mail is taken.
        Assert.Equal(0, player.ItemCount(2));
        Assert.Null(PlayerCheck.Problem(player, 10));
        // The product a mail delivers is kept with the player's saved state.
        Assert.Equal([boxer.ProductKey, 16, seasonPass], PlayerJson.Read(PlayerJson.Write(player)).Mails.Select(m => m.ProductKey));

        var pass = services.Mail.Receive(player, player.Mails[0].Id, now);
        // Only the first mail was taken, so the reply names pass 3 and leaves `AdFree` null
        // although the ad removal is already waiting.
        Assert.Equal((3, null, 100L), (pass.PassId, pass.AdFree, pass.ChangedItems.Single(i => i.Id == 2).Cnt!.Value));
        Assert.True(services.Passes.PaidOpen(player, boxer, now));
        var rest = new List<Google.Protobuf.IMessage>();
        // A null id takes all the mails left, here the ad removal and the season pass. `rest`
        // collects the messages that go out beside the reply.
        var both = services.Mail.Receive(player, null, now, rest);
        Assert.Equal((null, true, 0), (both.PassId, both.AdFree, both.MailList.Count));
        Assert.True(player.AdPurchased);
        Assert.Equal([new S_SeasonPassPurchase()], rest);
        // Taken once: nothing is left to take again.
        Assert.Equal(ErrCode.ParamErr, services.Mail.Receive(player, null, now).ErrCode);
    }

    [Fact]
    public void A_store_purchase_into_a_full_mailbox_is_refused_before_it_counts()
    {
        var services = Services();
        var player = new PlayerState { UserId = "buyer" };
        DateTime now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        // Raising `LastMailId` before use gives the mails the ids 1 to `MaxMails`, in step with
        // the player's counter. They expire a day after `now`, so they still fill the box when the
        // purchase is tried.
        for (int i = 0; i < MailBox.MaxMails; i++)
            player.Mails.Add(new MailState { Id = ++player.LastMailId, Expires = now.AddDays(1) });

        // Null is the refusal, as against the list of pushes a mailed purchase returns. The count
        // must stay 0, or the player would lose part of a limit for goods never delivered.
        Assert.Null(services.Sales.Mail(player, services.Sales.Product(14)!, now));
        Assert.Equal(0, services.Sales.Count(player, services.Sales.Product(14)!, now));
        Assert.Equal(MailBox.MaxMails, player.Mails.Count);
    }

    [Fact]
    public void A_weekly_product_counts_again_from_Monday_and_a_fresh_player_has_every_gacha_reward_still_to_take()
    {
        var services = Services();
        var player = new PlayerState { UserId = "buyer" };
        RowProduct weekly = services.Sales.Product(2)!;
        // An hour before the week turns: adding one hour gives Monday the 28th at 00:00, the first
        // instant of the next cycle.
        DateTime sunday = new(2026, 12, 27, 23, 0, 0, DateTimeKind.Utc);

        services.Sales.Grant(player, weekly, sunday);

        Assert.False(services.Sales.UnderLimit(player, weekly, sunday));
        Assert.True(services.Sales.UnderLimit(player, weekly, sunday.AddHours(1)));
        // Last week's purchase is left out of the records altogether, not listed with a count of
        // 0.
        Assert.Empty(services.Sales.Records(player, sunday.AddHours(1)).PurchaseRecordList);
        Assert.Equal(new S_Shop { AvatarTotalExp = 0, SkillTotalExp = 0, AvatarRewardLevel = 1, SkillRewardLevel = 1 }, StatePushes.Shop(player));
    }
}
