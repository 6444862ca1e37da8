/*
 * Checks the normal and cash shop pages: which products are listed, how their texts and limits
 * read, and which buttons each way of paying shows. ShopBed opens a page through its menu and
 * returns the tab, whose cells are then found by position or product key. Purchase counts are set
 * directly on the shared product, without buying, and the cells must follow. The ad test swaps in
 * a recording ad service and answers the request itself.
 */
namespace Game.Tests.UI.Shop;

using Engine;
using Game.App.Services;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Framework.Controls;
using Game.UI.Screens.Shop;

public sealed class NormalAndCashShopTests
{
    /// <summary>
    /// Constructed before the test body, and so before ShopBed reads the user's menus and the shop
    /// from DataManager.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Records each request instead of showing an ad, so the test holds the callback and decides
    /// how the ad ends. The cancel action is not kept.
    /// </summary>
    private sealed class AdPrompts : IAdvertisementManager
    {
        public List<(string Key, Action<bool> Done)> Asked { get; } = [];

        public void Init()
        {
        }

        public void ShowAdvertisementPopup(string msgKey, Action<bool> callback, Action? cancel = null) => Asked.Add((msgKey, callback));
    }

    /// <summary>
    /// Visibility and being usable are separate: a sold-out product gives (true, false), a button
    /// still on screen that is switched off.
    /// </summary>
    private static (bool Shown, bool Active) State(UIButton? button) => (button!.SceneObject.ActiveSelf, button.isActivate);

    [Fact]
    public void A_normal_box_shows_the_item_it_gives_its_item_price_and_a_limit_whose_buttons_come_back_at_the_reset()
    {
        using var bed = new ShopBed();
        var tab = bed.Open<UITabShopNormal>(EMenu.SHOP_NORMAL);
        // Only active cells count, and their order matters: index 1 is product 18 and index 4 is
        // product 21, as used below.
        Assert.Equal([17, 18, 19, 20, 21, 22], tab.packageCells.Where(b => b.SceneObject.ActiveSelf).Select(b => b.product!.row.Key));
        var tickets = tab.packageCells[1];
        Assert.Equal(("Boss Ticket", "1", "100"), (tickets.txtTitle!.text, tickets.txtItemCount!.text, tickets.txtPrice[0].text));
        Assert.True(tickets.objJustReceive!.ActiveSelf);
        // Counts and prices in the thousands read with group separators, as the rest of the game writes them.
        Assert.Equal(("20,000", "5,000"), (tab.packageCells[0].txtItemCount!.text, tab.packageCells[4].txtPrice[0].text));

        // Three purchases reach the daily limit of 3. No frame runs before the checks, so the cell
        // must react to the count itself.
        bed.Product(EShop.NON_INAPP, 18).purchaseCount.Value = 3;
        Assert.Equal(("Daily limit", "3/3"), (tickets.txtBuyLimit!.text, tickets.txtBuyLimitNum!.text));
        Assert.Equal((true, false), State(tickets.btnPurchase));
        // Resetting the daily cycle brings the count back to 0, and the cell opened earlier must
        // show it without being reopened.
        bed.Shop.ResetBuyCountByCycle(ECycle.DAILY);
        Assert.Equal("0/3", tickets.txtBuyLimitNum.text);
        Assert.Equal((true, true), State(tickets.btnPurchase));

        // Unlimited: no limit row, and the buttons stay on however often it was bought.
        var points = tab.packageCells[4];
        bed.Product(EShop.NON_INAPP, 21).purchaseCount.Value = 99;
        Assert.False(points.objBuyLimit!.ActiveSelf);
        Assert.Equal((true, true), State(points.btnPurchase));
    }

    /// <summary>
    /// Each row pairs a product with the exact set of buttons expected, so a button that should be
    /// hidden fails the test just as a missing one does.
    /// </summary>
    public static TheoryData<EShop, int, bool, bool> Buttons => new()
    {
        // shop, product, ad button shown, purchase button shown
        { EShop.NON_INAPP, 17, true, true },   // paid with diamonds, an ad pays too
        { EShop.NON_INAPP, 18, false, true },  // paid with diamonds only
        { EShop.NON_INAPP, 22, true, false },  // paid by an ad only
        { EShop.CASH, 14, false, true },       // store
        { EShop.CASH, 15, true, false },       // an ad only
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_buttons_shown_follow_how_a_product_is_paid(EShop shop, int key, bool ad, bool purchase)
    {
        using var bed = new ShopBed();
        // The two pages have different tab types and cell lists, so the box is looked up
        // separately for each shop.
        if (shop == EShop.CASH)
        {
            var box = bed.Open<UITabShopCash>(EMenu.SHOP_CASH).cashCells.Single(b => b.product!.row.Key == key);
            Assert.Equal((ad, purchase), (box.btnAD!.SceneObject.ActiveSelf, box.btnPurchase!.SceneObject.ActiveSelf));
        }
        else
        {
            var box = bed.Open<UITabShopNormal>(EMenu.SHOP_NORMAL).packageCells.Single(b => b.product!.row.Key == key);
            Assert.Equal((ad, purchase), (box.btnAD!.SceneObject.ActiveSelf, box.btnPurchase!.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void The_ad_button_asks_with_the_shop_prompt_and_a_declined_or_failed_ad_buys_nothing()
    {
        using var bed = new ShopBed();
        var ads = new AdPrompts();
        // The recorder is put in place before the tab is opened and the button tapped, so the
        // request ends up in its list.
        TitleServices.Current.Ads = ads;
        var gold = bed.Open<UITabShopNormal>(EMenu.SHOP_NORMAL).packageCells.Single(b => b.product!.row.Key == 22);

        bed.Tap(gold.btnAD!.SceneObject);

        // Exactly one request may come from one tap.
        var (key, done) = Assert.Single(ads.Asked);
        Assert.Equal("UI_SHOP_AD", key);
        // The callback carries a single bool, so false stands for a declined and a failed ad
        // alike.
        done(false);
        Assert.Equal(0, bed.Product(EShop.NON_INAPP, 22).purchaseCount.Value);
        Assert.Empty(bed.Shell.Manager.OpenPopups);
    }

    [Fact]
    public void A_cash_box_names_what_it_gives_in_the_current_language_and_counts_down_only_to_a_reset_that_comes()
    {
        using var bed = new ShopBed();
        var tab = bed.Open<UITabShopCash>(EMenu.SHOP_CASH);
        bed.Shell.Frames();
        var diamonds = tab.cashCells.Single(b => b.product!.row.Key == 14);
        // The reward line groups its thousands while the title writes the same 6500 without a
        // separator, so the two are checked apart.
        Assert.Equal("Diamond x 6,500", diamonds.txtRewardItem!.text);
        Assert.Equal("6500 Diamonds", diamonds.txtTitle!.text);
        Assert.True(diamonds.objSendByMail!.ActiveSelf);
        Assert.False(diamonds.objBuyLimit!.ActiveSelf);

        var daily = tab.cashCells.Single(b => b.product!.row.Key == 15);
        Assert.True(daily.objRamainTime!.ActiveSelf);
        // The expected text comes from the same clock as the cell's, so the test doesn't depend on
        // the time of day it runs.
        Assert.Equal(TimeManager.instance.GetRemainTimeText(ECycle.DAILY), daily.txtRemainTime!.text);
        // The ad removal is limited once and never resets: no countdown to a reset that never comes.
        var noAds = tab.cashCells.Single(b => b.product!.row.Key == 16);
        Assert.True(noAds.objBuyLimit!.ActiveSelf);
        Assert.False(noAds.objRamainTime!.ActiveSelf);
        Assert.False(noAds.isCheckTime);

        // The cells stay open during the switch, so their texts must change in place.
        LocalizeManager.instance.ChangeLanguage(SystemLanguage.Korean);
        try
        {
            Assert.Equal("다이아몬드 x 6,500", diamonds.txtRewardItem.text);
            Assert.Equal("다이아몬드 6500개", diamonds.txtTitle.text);
        }
        finally
        {
            // The language belongs to a shared instance, so it is put back even when a check
            // fails; later tests expect English texts.
            LocalizeManager.instance.ChangeLanguage(SystemLanguage.English);
        }
    }
}
