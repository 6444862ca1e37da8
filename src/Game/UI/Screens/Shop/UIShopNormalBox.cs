/*
 * Binds one product to a shop box whose price is paid in an item. Initialize clears the previous
 * binding, keeps the product, then writes the reward, limit and price from its table row. The
 * row's texts and pictures are written once, while ShopBoxRules is passed disposables for what it
 * binds to the limit texts and the buttons. Widgets may be null, and a null one is skipped.
 */
namespace Game.UI.Screens.Shop;

using System.Globalization;
using Engine;
using Game.Model.Data.Item;
using Game.Model.Data.Shop;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>A product bought with an in-game item (or an ad): the item it gives with its count, the limit, and the price in an item.</summary>
public class UIShopNormalBox : UIView
{
    public UIText? txtTitle;
    public UIImage? imgItemIcon;
    public UIText? txtItemCount;
    public SceneObject? objBuyLimit;
    public UIText? txtBuyLimit;
    public UIText? txtBuyLimitNum;
    public SceneObject? objJustReceive;
    public UIButton? btnAD;
    public UIButton? btnPurchase;
    public UIImage[] imgPrice = [];
    public UIText[] txtPrice = [];

    public ShopProduct? product { get; private set; }

    public void Initialize(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Dispose();
        base.Initialize();
        this.product = product;
        var row = product.row;

        // Only the first reward is shown: keys [5, 7] with counts [100, 1] give item 5 and a count
        // of 100. A null or empty array gives 0.
        var reward = new Item(row.RewardItemKeys is { Length: > 0 } keys ? keys[0] : 0,
            row.RewardItemCounts is { Length: > 0 } counts ? counts[0] : 0);
        txtTitle?.SetKey(reward.Row?.Name ?? "");
        imgItemIcon?.SetSprite(reward, isBigImage: true);
        // Counts and prices with group separators, as every count the game shows ("20,000").
        txtItemCount?.SetString(reward.countValue.ToString("N0", CultureInfo.InvariantCulture));

        var limited = ShopBoxRules.IsLimited(row);
        objBuyLimit?.SetActive(limited);
        ShopBoxRules.BindLimit(product, txtBuyLimit, txtBuyLimitNum, btnAD, btnPurchase, disposables);

        objJustReceive?.SetActive(row.PaymentType != EPayType.PAY);
        ShopBoxRules.BindPayButtons(product, btnAD, btnPurchase, disposables);

        // This item supplies the icon only; the number comes straight from the row.
        var price = new Item(row.PaymentItemKey, row.PaymentItemCount);
        foreach (var image in imgPrice) image?.SetSprite(price);
        foreach (var text in txtPrice) text?.SetString(row.PaymentItemCount.ToString("N0", CultureInfo.InvariantCulture));
    }

    public override void Dispose() => base.Dispose();
}
