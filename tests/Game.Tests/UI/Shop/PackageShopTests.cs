/*
 * Checks the package shop page: the order of headers and boxes, the step-up group, limits with
 * their countdowns, and the contents popup. Sequence turns the page's active children into a list
 * in which a header appears by its title and a box as "#" plus its product key, so order and
 * visibility are compared together. Tests change purchase counts directly on the products and
 * expect the open page to follow. The popup moves between its box and the screen's popup layer, so
 * its parent is checked as well as its state.
 */
namespace Game.Tests.UI.Shop;

using Engine;
using Game.Model.Core.Time;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Screens.Shop;

public sealed class PackageShopTests
{
    /// <summary>
    /// Constructed before the test body, so the tables exist when ShopBed is built.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    // The shipped package shop: event 1, limited 2, normal 3, one step-up group of 4, 5, 6, season 7 and time packs 8 to 10.
    private static List<string> Sequence(UITabShopPackage tab) =>
        tab.tfPackage!.Children.Where(c => c.ActiveSelf).Select(c =>
            c.GetComponent<UIShopPackageBorder>() is { } border ? border.txtTitle!.text
            : "#" + c.GetComponent<UIShopPackageBox>()!.product!.row.Key).ToList();

    [Fact]
    public void Headers_and_boxes_run_in_kind_order_and_a_step_up_group_shows_its_first_step_for_sale_until_all_are_sold()
    {
        using var bed = new ShopBed();
        var tab = bed.Open<UITabShopPackage>(EMenu.SHOP_PACKAGE);
        // The step-up group takes up one box: steps 5 and 6 are for sale too, but only 4 is
        // listed.
        Assert.Equal(["Event", "#1", "Limited", "#2", "Packages", "#3", "Step-Up", "#4"], Sequence(tab));

        // A step sold re-runs the page: the group shows its next step.
        bed.Product(EShop.PACKAGE, 4).purchaseCount.Value = 1;
        bed.Shell.Frames();
        Assert.Equal(["Event", "#1", "Limited", "#2", "Packages", "#3", "Step-Up", "#5"], Sequence(tab));
        bed.Product(EShop.PACKAGE, 5).purchaseCount.Value = 1;
        // Read without running a frame, so the page must be rearranged by the count change itself.
        Assert.Equal("#6", Sequence(tab)[^1]);

        // Every step sold: neither the group nor its header is listed; the headers and boxes stay for reuse.
        bed.Product(EShop.PACKAGE, 6).purchaseCount.Value = 1;
        Assert.Equal(["Event", "#1", "Limited", "#2", "Packages", "#3"], Sequence(tab));
        // ChildCount includes inactive children, so it is taken while the group is hidden and must
        // be the same once the group returns.
        var children = tab.tfPackage!.ChildCount;
        // Putting the last step back on sale brings back its header and box, with 6 as the step
        // shown because 4 and 5 remain sold.
        bed.Product(EShop.PACKAGE, 6).purchaseCount.Value = 0;
        Assert.Equal("#6", Sequence(tab)[^1]);
        Assert.Equal(children, tab.tfPackage.ChildCount);
    }

    [Fact]
    public void The_step_arrows_walk_the_group_and_only_the_first_step_for_sale_can_be_bought()
    {
        using var bed = new ShopBed();
        // Step 4 is sold before the page opens, so the group starts on 5, with a step on either
        // side and both arrows visible.
        bed.Product(EShop.PACKAGE, 4).purchaseCount.Value = 1;
        var tab = bed.Open<UITabShopPackage>(EMenu.SHOP_PACKAGE);
        var box = tab.packageCells.Single(b => b.product!.row.PackageType == EPackageType.STEPUP);
        Assert.Equal(5, box.product!.row.Key);
        Assert.True(box.btnPurchase!.isActivate);
        Assert.True(box.btnLeft!.SceneObject.ActiveSelf && box.btnRight!.SceneObject.ActiveSelf);

        bed.Tap(box.btnRight.SceneObject);
        // Step 6 is the last, so the right arrow goes. It can't be bought yet because step 5 is
        // still for sale.
        Assert.Equal(6, box.product!.row.Key);
        Assert.False(box.btnRight.SceneObject.ActiveSelf);
        Assert.False(box.btnPurchase.isActivate);

        // Two taps lead from 6 through 5 to 4, the first step, which hides the left arrow. Step 4
        // is sold, so its limit reads 1/1 and its purchase button is off.
        bed.Tap(box.btnLeft.SceneObject);
        bed.Tap(box.btnLeft.SceneObject);
        Assert.Equal(4, box.product!.row.Key);
        Assert.False(box.btnLeft.SceneObject.ActiveSelf);
        Assert.False(box.btnPurchase.isActivate);
        Assert.Equal("1/1", box.txtBuyLimitNum!.text);
    }

    [Fact]
    public void A_box_shows_its_limit_and_countdown_by_its_reset_cycle_and_its_contents_in_a_popup_over_the_screen()
    {
        using var bed = new ShopBed();
        var tab = bed.Open<UITabShopPackage>(EMenu.SHOP_PACKAGE);
        var once = tab.packageCells.Single(b => b.product!.row.Key == 1);
        var weekly = tab.packageCells.Single(b => b.product!.row.Key == 2);
        // A frame runs before the countdown texts are read.
        bed.Shell.Frames();

        // Limited without a reset: the limit, no countdown.
        Assert.Equal((true, false), (once.objBuyLimit!.ActiveSelf, once.objRamainTime!.ActiveSelf));
        Assert.Equal(("Purchase limit", "0/1"), (once.txtBuyLimit!.text, once.txtBuyLimitNum!.text));
        Assert.True(weekly.objRamainTime!.ActiveSelf);
        Assert.Equal("Weekly limit", weekly.txtBuyLimit!.text);
        Assert.Equal(TimeManager.instance.GetRemainTimeText(ECycle.WEEKLY), weekly.txtRemainTime!.text);
        Assert.True(once.objSendByMail!.ActiveSelf);
        Assert.Equal((true, false), (once.btnPurchase!.SceneObject.ActiveSelf, once.btnAD!.SceneObject.ActiveSelf));

        // Bought out: the count follows at once and the purchase is refused.
        bed.Product(EShop.PACKAGE, 1).purchaseCount.Value = 1;
        Assert.Equal("1/1", once.txtBuyLimitNum.text);
        Assert.False(once.btnPurchase.isActivate);

        bed.Tap(weekly.btnInfo!.SceneObject);
        var info = weekly.popupInfo!;
        Assert.True(info.SceneObject.ActiveInHierarchy);
        // While open, the popup hangs under the screen's popup layer instead of its box, yet the
        // manager doesn't list it among its open popups.
        Assert.Same(bed.Shell.Main.rtfPopup, info.SceneObject.Parent);
        Assert.Empty(bed.Shell.Manager.OpenPopups);
        // Cells left inactive are skipped, so the list holds just the lines a player sees.
        var lines = info.infoCells.Where(c => c.SceneObject.ActiveSelf).Select(c => (c.txtItemName!.text, c.txtItemCount!.text));
        Assert.Equal([("• Diamond", "x1,200"), ("• Training Point", "x2,000")], lines);
        Assert.True(info.objRemainTime!.ActiveSelf);
        Assert.Equal(weekly.txtRemainTime.text, info.txtRemainTime!.text);

        // Tapped through the driver directly, because ShopBed.Tap first scrolls a list to its
        // target and the popup lies outside the page's list.
        bed.Driver.Tap(info.btnCloses[1].SceneObject);
        Assert.False(info.SceneObject.ActiveSelf);
        // Closing hands the popup back to the box it came from.
        Assert.Same(weekly.SceneObject, info.SceneObject.Parent);
    }

    [Fact]
    public void Leaving_the_page_closes_an_open_contents_popup_and_reopening_rebuilds_without_extra_children()
    {
        using var bed = new ShopBed();
        var tab = bed.Open<UITabShopPackage>(EMenu.SHOP_PACKAGE);
        // The count after the first opening, against which the reopened page is compared.
        var children = tab.tfPackage!.ChildCount;
        var box = tab.packageCells[0];
        bed.Tap(box.btnInfo!.SceneObject);
        Assert.True(box.popupInfo!.SceneObject.ActiveSelf);

        // Going back with the popup open must hide the page, close the popup and return it to its
        // box, so nothing is left over the next screen.
        bed.Driver.Back();
        Assert.False(tab.SceneObject.ActiveInHierarchy);
        Assert.False(box.popupInfo.SceneObject.ActiveSelf);
        Assert.Same(box.SceneObject, box.popupInfo.SceneObject.Parent);

        tab = bed.Open<UITabShopPackage>(EMenu.SHOP_PACKAGE);
        // An equal count shows that opening the page again reused its headers and boxes or
        // replaced them one for one.
        Assert.Equal(children, tab.tfPackage!.ChildCount);
    }
}
