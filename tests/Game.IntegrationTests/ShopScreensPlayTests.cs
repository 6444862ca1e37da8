namespace Game.IntegrationTests;

using Game.App.Ads;
using Game.Model.Core.Time;
using Game.Model.Data.Rank;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Model.Systems.Shop;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Popups;
using Game.UI.Screens.Season;
using Game.UI.Screens.Shop;
using Game.UI.Shell.Manager;
using Protocol;

/// <summary>
/// The shop and season pages driven by taps against the local server: packages, a step-up step, diamonds and a
/// time pack bought through the desktop store with each receipt verified and granted once; gold bought with
/// diamonds and with a watched ad; the season shop's and the season ranking's lists.
/// </summary>
public sealed class ShopScreensPlayTests
{
    private const int Gold = 1;
    private const int Diamond = 2;

    // Buys through the store stand-in: the purchase button, then the store's own buy dialog; waits for the grant
    // and takes it from the mailbox.
    private static void BuyFromStore(ShopPlayBed bed, UIButton purchase, global::Game.Model.Data.Shop.ShopProduct product, bool takeMail = true)
    {
        var before = product.purchaseCount.Value;
        bed.Tap(purchase);
        bed.Driver.Tap(bed.Popup<UIPopupConfirm>().btnConfirm!.SceneObject);
        bed.PumpUntil(() => product.purchaseCount.Value == before + 1 && !UIManager.instance.IsLoadingShown, "the grant of product " + product.row.Key);
        // What a store purchase holds arrives by mail, as its box says.
        if (takeMail) bed.TakeMail();
    }

    [Fact]
    public async Task Packages_a_step_up_step_diamonds_and_a_time_pack_are_bought_through_the_store_and_each_receipt_pays_once()
    {
        await using var bed = new ShopPlayBed();
        await bed.StartServerAsync(_ => { });
        bed.StartClient();
        // A stage the fight clears meanwhile pays diamonds too: the diamonds counted through the cash shop are the
        // store's alone.
        bed.StopTheFight();
        var shop = DataManager.instance.Shop;

        var tab = bed.Open<UITabShopPackage>(EMenu.SHOP_PACKAGE);
        var pack = tab.packageCells.Single(b => b.product!.row.Key == 1);
        Assert.Equal("1900 KRW", pack.txtPrice[0].text);
        BuyFromStore(bed, pack.btnPurchase!, pack.product!);
        Assert.Equal((500L, 50L, 3L), (bed.Items(Diamond), bed.Items(5), bed.Items(3)));
        Assert.Equal("1/1", pack.txtBuyLimitNum!.text);
        Assert.False(pack.btnPurchase!.isActivate);

        // The first step bought: the page is rebuilt and the group shows its second step.
        var step = tab.packageCells.Single(b => b.SceneObject.ActiveSelf && b.product!.row.PackageType == EPackageType.STEPUP);
        Assert.Equal(4, step.product!.row.Key);
        BuyFromStore(bed, step.btnPurchase!, step.product);
        bed.PumpUntil(() => tab.packageCells.Any(b => b.SceneObject.ActiveSelf && b.product!.row.Key == 5), "the second step");
        Assert.DoesNotContain(tab.packageCells, b => b.SceneObject.ActiveSelf && b.product!.row.Key == 4);

        var cash = bed.Open<UITabShopCash>(EMenu.SHOP_CASH);
        var diamonds = cash.cashCells.Single(b => b.product!.row.Key == 14);
        Assert.Equal("Diamond x 6,500", diamonds.txtRewardItem!.text);
        BuyFromStore(bed, diamonds.btnPurchase!, diamonds.product!);
        Assert.Equal(500 + 400 + 6500, bed.Items(Diamond));

        // A time pack opens by itself once nothing else is open (game time running again), and again from the main
        // screen's button.
        TimeManager.instance.StopTime(ETimeStop.MENU_OPEN, false);
        bed.Driver.Back();
        shop.CheckTimePackType(ETimePackType.GACHA_AVATAR_30);
        var offer = bed.Popup<UIPopupTimePack>();
        Assert.Matches("^2[34]:[0-5][0-9]$", offer.txtRemainTime!.text);
        bed.Driver.Tap(offer.btnCloses[0].SceneObject);
        Assert.False(offer.SceneObject.ActiveSelf);
        bed.PumpUntil(() => bed.Main.btnTimePack[1].SceneObject.ActiveInHierarchy, "the avatar pack's button");
        bed.Driver.Tap(bed.Main.btnTimePack[1].SceneObject);
        offer = bed.Popup<UIPopupTimePack>();
        var box = Assert.Single(offer.packageCells, b => b.SceneObject.ActiveSelf);
        Assert.Equal(9, box.product!.row.Key);
        BuyFromStore(bed, box.btnPurchase!, box.product, takeMail: false);
        Assert.Equal("1/1", box.txtBuyLimitNum!.text);
        // The mailbox lies under the offer: closed first, then the pack is taken from the mail.
        bed.Driver.Tap(offer.btnCloses[0].SceneObject);
        bed.TakeMail();
        Assert.Equal(5L, bed.Items(20));

        // Every receipt was confirmed to the store after its one grant: nothing is left to come again.
        Assert.Empty(bed.Store.Pending);
        Assert.Equal(4, bed.Stored(p => p.Purchases.Count));
        Assert.Equal(500 + 400 + 6500 + 800, bed.Stored(p => p.ItemCount(Diamond)));
        Assert.Equal(bed.Stored(p => p.ItemCount(Diamond)), bed.Items(Diamond));
    }

    [Fact]
    public async Task Gold_is_bought_with_diamonds_and_with_a_watched_ad_and_the_season_shop_and_ranking_are_listed()
    {
        await using var bed = new ShopPlayBed();
        await bed.StartServerAsync(p =>
        {
            p.Items[Diamond] = 1000;
        });
        bed.StartClient();
        bed.StopTheFight();

        var normal = bed.Open<UITabShopNormal>(EMenu.SHOP_NORMAL);
        var pouch = normal.packageCells.Single(b => b.product!.row.Key == 17);
        bed.Tap(pouch.btnPurchase!);
        var paid = bed.Count<S_PayWithItem>();
        // Read before the confirm: the tap's own frames may already bring the purchase's reply.
        long fought = bed.Items(Gold);
        bed.Driver.Tap(bed.Popup<UIPopupPurchase>().btnConfirm!.SceneObject);
        bed.PumpUntil(() => bed.Count<S_PayWithItem>() > paid && pouch.product!.purchaseCount.Value == 1, "the gold bought with diamonds");
        Assert.Equal((950L, fought + 20_000L), (bed.Items(Diamond), bed.Items(Gold)));
        Assert.Equal("1/5", pouch.txtBuyLimitNum!.text);

        // An ad-paid product: the prompt, the ad played to its end and closed, then the purchase with the ad flag.
        var ad = normal.packageCells.Single(b => b.product!.row.Key == 22);
        Assert.False(ad.btnPurchase!.SceneObject.ActiveSelf);
        bed.Tap(ad.btnAD!);
        bed.Driver.Tap(bed.Popup<UIPopupConfirm>().btnConfirm!.SceneObject);
        bed.PumpUntil(() => AdLinks.Current.Local.Overlay is { Close: { } close } && close.SceneObject.ActiveInHierarchy, "the ad's close button");
        bed.Driver.Tap(AdLinks.Current.Local.Overlay!.Close!.SceneObject);
        bed.PumpUntil(() => ad.product!.purchaseCount.Value == 1, "the gold paid by the ad");
        Assert.Equal(fought + 25_000, bed.Items(Gold));
        Assert.Equal(950, bed.Items(Diamond));
        Assert.Equal(ErrCode.Success, bed.Received.OfType<S_PayWithItem>().Last().ErrCode);

        var seasonShop = bed.Open<UITabSeasonShop>(EMenu.SEASON_SHOP);
        Assert.Equal([7], seasonShop.packageCells.Where(b => b.SceneObject.ActiveSelf).Select(b => b.product!.row.Key));
        Assert.Equal([23, 24, 25], seasonShop.productCells.Where(b => b.SceneObject.ActiveSelf).Select(b => b.product!.row.Key));

        // Ten minutes on, the open ranking page asks for a fresh list, once, and shows it with the player's own entry.
        var rank = bed.Open<UITabSeasonRank>(EMenu.SEASON_RANK);
        int Asked() => bed.Manager.PacketCounts.GetValueOrDefault(nameof(MsgId.CGetRanking));
        int Lists() => bed.Received.OfType<S_AllRank>().Count(r => r.RankIdx == 2);
        // Whatever was asked before the page opened is answered first, so its reply cannot pass for the new one.
        bed.PumpUntil(() => bed.Received.OfType<S_AllRank>().Count() >= Asked(), "the replies to the rankings asked so far");
        var (asked, lists) = (Asked(), Lists());
        bed.Engine.RunFrames(30);
        Assert.Equal(asked, Asked());
        TimeManager.instance.timeGap += TimeSpan.FromMinutes(11);
        bed.PumpUntil(() => Lists() > lists && rank.rankScroll!.itemCount > 0, "the season ranking");
        bed.Engine.RunFrames(30);
        Assert.Equal(asked + 1, Asked());
        var own = Assert.Single(rank.rankScroll!.Items, e => e.name == "Shopper");
        Assert.Equal(bed.Stored(p => p.Season.Score), own.score);
        Assert.Equal(("Shopper", own.score.ToString(System.Globalization.CultureInfo.InvariantCulture)), (rank.myRank!.txtNickname!.text, rank.myRank.txtScore!.text));
        Assert.Equal(bed.KillsBefore, bed.Kills);
    }
}
