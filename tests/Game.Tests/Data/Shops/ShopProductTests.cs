/*
 * Checks when a shop product may be bought and which way a purchase goes: through the popup and
 * the inventory for an item price, through the store for a paid one, or straight to the server
 * with a watched ad. Each test works on its own ShopRows, whose lists show what was sent, asked or
 * shown. The popup's confirm action is only recorded, so a test runs it itself to finish a
 * purchase.
 */
namespace Game.Tests.Data.Shops;

using Game.Model.Data.Shop;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Shell.Manager;
using global::Protocol;
using static Game.Tests.Data.Shops.ShopRows;

public sealed class ShopProductTests
{
    /// <summary>
    /// With a limit of 3 the third purchase is the last: a count of 2 passes and 3 does not. A
    /// limit of 0 or below means no limit.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 9, false)]
    [InlineData(0, 1000, true)]
    [InlineData(-1, 5, true)]
    public void A_product_is_purchasable_below_its_limit_per_cycle_and_always_without_one(int limit, long count, bool purchasable)
    {
        var rows = new ShopRows();
        var product = new ShopProduct(Product(1, limit: limit), rows.Context);

        product.purchaseCount.Value = count;

        // The observable flag and the direct check must agree for the same count.
        Assert.Equal(purchasable, product.isPurchasable.CurrentValue);
        Assert.Equal(purchasable, product.CheckPurchasable(count));
    }

    [Fact]
    public void The_contents_name_every_item_of_the_product_with_its_count()
    {
        var rows = new ShopRows();
        // Written out in full because the Product helper always gives a single reward of 100 gold.
        // Item keys and counts pair by position: 999 goes with 1.
        var row = new RowProduct(9, EShop.NON_INAPP, EPackageType.NORMAL, 0, "", "", "NAME_9", "", "", ECycle.NONE, 0, EPayType.ITEM, false,
            Diamond, 10, 0, 0, ERewardType.ITEM, [Gold, Diamond, 999], [12_500, 3, 1]);
        // An item the inventory lacks still names its key rather than vanish.
        Assert.Equal("GOLD x 12,500, DIA x 3, 999 x 1", new ShopProduct(row, rows.Context).ContentsText());
    }

    [Fact]
    public void An_item_paid_product_asks_in_the_purchase_popup_and_sends_only_what_the_inventory_can_pay()
    {
        var rows = new ShopRows();
        var product = new ShopProduct(Product(7, payItem: Diamond, payCount: 50), rows.Context);
        Assert.Equal((Diamond, 50), (product.needItem!.Row!.Key, (long)product.needItem.countValue));

        // One short of the price of 50. The popup opens all the same, because the inventory is
        // only looked at on confirming.
        rows.Inventory.UpdateItemCount(Diamond, 49);
        product.Purchase(false);
        var (key, item, confirm, values) = Assert.Single(rows.Popups);
        Assert.Equal((ShopProduct.BuyItemKey, product.needItem), (key, item));
        // The question names what is bought; the popup shows the price beside it.
        Assert.Equal(["GOLD x 100"], values);
        confirm();
        Assert.Equal([UIManager.NoCurrencyKey], rows.Toasts);
        Assert.Empty(rows.Sent);

        // The same recorded confirm is run again and now passes, so it reads the item count when
        // it runs and not when the popup opened.
        rows.Inventory.UpdateItemCount(Diamond, 50);
        confirm();
        var sent = Assert.IsType<C_PayWithItem>(Assert.Single(rows.Sent));
        Assert.Equal((7, false), (sent.ProductKey, sent.ViewAd));
    }

    [Fact]
    public void An_ad_product_sends_the_watched_ad_without_looking_at_any_item_and_a_product_at_its_limit_does_nothing()
    {
        var rows = new ShopRows();
        var ad = new ShopProduct(Product(3, pay: EPayType.ADS, limit: 2), rows.Context);

        ad.Purchase(true);
        var sent = Assert.IsType<C_PayWithItem>(Assert.Single(rows.Sent));
        Assert.Equal((3, true), (sent.ProductKey, sent.ViewAd));
        // The helper gives a pay item only to ITEM products, so there is nothing to need here.
        Assert.Null(ad.needItem);

        // At the limit of 2 the second Purchase stops early, and the only message is still the
        // first one.
        ad.purchaseCount.Value = 2;
        ad.Purchase(true);
        Assert.Single(rows.Sent);

        // With an ad watched, an item-paid product skips the item check too.
        var item = new ShopProduct(Product(4, limit: 0), rows.Context);
        // No diamonds were added to the inventory, so an item check would have left a toast
        // instead of a message.
        item.RequestPurchaseWithItem(true);
        Assert.Equal(true, Assert.IsType<C_PayWithItem>(rows.Sent[^1]).ViewAd);
        Assert.Empty(rows.Toasts);
    }

    [Theory]
    [InlineData(EPayType.ITEM)]
    [InlineData(EPayType.PAY)]
    public void A_watched_ad_buys_any_product_as_an_ad_purchase_without_the_price_popup_or_the_store(EPayType pay)
    {
        var rows = new ShopRows();
        // The store id is filled in so that the PAY case could reach the store; the empty Started
        // list then shows that the ad went first.
        var product = new ShopProduct(Product(17, pay: pay, limit: 5, sku: "brindle.product.17"), rows.Context);

        product.Purchase(true);

        var sent = Assert.IsType<C_PayWithItem>(Assert.Single(rows.Sent));
        Assert.Equal((17, true), (sent.ProductKey, sent.ViewAd));
        Assert.Empty(rows.Popups);
        Assert.Empty(rows.Store.Started);
    }

    [Fact]
    public void A_store_product_is_bought_through_the_store_by_its_id_and_its_price_is_kept_once_found()
    {
        var rows = new ShopRows();
        // The id has capitals on purpose: the store must be asked with the lower-case form that
        // GetProductKey returns.
        var product = new ShopProduct(Product(11, EShop.CASH, EPayType.PAY, sku: "Brindle.Product.11"), rows.Context);

        product.Purchase(false);
        Assert.Equal(["brindle.product.11"], rows.Store.Started);
        Assert.Empty(rows.Sent);

        // Not ready: empty, and asked again next time; then kept.
        Assert.Equal(string.Empty, product.GetPrice());
        rows.Store.Prices[11] = "9.90 USD";
        Assert.Equal("9.90 USD", product.GetPrice());
        rows.Store.Prices[11] = "10.90 USD";
        Assert.Equal("9.90 USD", product.GetPrice());
        // Three calls to GetPrice make two lookups: the first finds nothing, the second finds
        // 9.90, and the third answers from the kept value.
        Assert.Equal(2, rows.Store.PriceLookups);
    }

    [Fact]
    public void A_shop_lists_the_products_of_its_category_in_table_order()
    {
        // The keys are out of order, so the expected 5, 9, 1 can only come from table order.
        // Product 2 falls into the helper's default category and is left out.
        var rows = new ShopRows([Product(5, EShop.CASH, EPayType.PAY), Product(2), Product(9, EShop.CASH, EPayType.ADS), Product(1, EShop.CASH, EPayType.PAY)]);

        var shop = new Shop(EShop.CASH, rows.Context);

        Assert.Equal([5, 9, 1], shop.products.Select(p => p.row.Key));
    }
}
