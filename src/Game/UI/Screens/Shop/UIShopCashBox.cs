/*
 * Fills a shop box for one product and keeps its changing texts current. Initialize clears the
 * earlier binding, sets the fixed parts and leaves purchase limits and pay buttons to
 * ShopBoxRules. The reward line follows the language through a subscription, while the reset
 * countdown is rewritten by Update.
 */
namespace Game.UI.Screens.Shop;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Data.Shop;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>A store product: its icon, name, what it gives ("Diamond x 6,500"), the limit with the time to its reset, and the store price.</summary>
public class UIShopCashBox : UIView
{
    public SceneObject? tfIconTemplate;
    public UIText? txtTitle;
    public UIText? txtRewardItem;
    public SceneObject? objBuyLimit;
    public UIText? txtBuyLimit;
    public UIText? txtBuyLimitNum;
    public SceneObject? objRamainTime;
    public UIText? txtRemainTime;
    public SceneObject? objSendByMail;
    public UIButton? btnTerms;
    public UIButton? btnInfo;
    public UIButton? btnAD;
    public UIButton? btnPurchase;
    public UIText[] txtPrice = [];
    /// <summary>
    /// Set for a limited product whose limit resets; while it is true, Update rewrites the
    /// remaining time from resetCycle.
    /// </summary>
    public bool isCheckTime;
    public ECycle resetCycle;

    public ShopProduct? product { get; private set; }

    public void Initialize(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        // Needed when a box is reused: isCheckTime is only ever raised below, so without this a
        // box once given a resetting product would go on counting for the next one.
        Dispose();
        base.Initialize();
        // Must be assigned before the language subscription, whose handler reads it as non-null.
        this.product = product;
        var row = product.row;

        ShopBoxRules.PlaceIcon(tfIconTemplate, row);
        txtTitle?.SetKey(row.ProductNameKey ?? "");
        LocalizeManager.instance.Language.Subscribe(this, static (_, self) => self.txtRewardItem?.SetString(RewardLine(self.product!.row)))
            .AddTo(disposables);

        var limited = ShopBoxRules.IsLimited(row);
        objBuyLimit?.SetActive(limited);
        // A limit that never resets has no time to count down to.
        var resets = limited && row.ResetCondition > ECycle.NONE;
        objRamainTime?.SetActive(resets);
        ShopBoxRules.BindLimit(product, txtBuyLimit, txtBuyLimitNum, btnAD, btnPurchase, disposables);
        if (resets)
        {
            isCheckTime = true;
            resetCycle = row.ResetCondition;
        }

        objSendByMail?.SetActive(row.PaymentType == EPayType.PAY);
        btnTerms?.OnClickAsObservable.Subscribe(static _ => ShopBoxRules.ShowTerms()).AddTo(disposables);
        ShopBoxRules.BindPayButtons(product, btnAD, btnPurchase, disposables);

        var price = product.GetPrice();
        foreach (var text in txtPrice) text?.SetString(price);
    }

    /// <summary>"Diamond x 6,500": the first item the product gives, in the current language.</summary>
    public static string RewardLine(RowProduct row)
    {
        // Missing or empty arrays fall back to 0, keys and counts independently, so a key without
        // a count prints " x 0" after the name. Items beyond the first are not mentioned in the
        // line.
        var key = row.RewardItemKeys is { Length: > 0 } keys ? keys[0] : 0;
        var count = row.RewardItemCounts is { Length: > 0 } counts ? counts[0] : 0;
        var name = Tables.Item.Get(key)?.Name ?? "";
        return LocalizeManager.instance.GetLocalizedString(name) + " x " + count.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (isCheckTime) txtRemainTime?.SetString(TimeManager.instance.GetRemainTimeText(resetCycle));
    }

    public override void Dispose()
    {
        base.Dispose();
        // Stops Update from writing a countdown for a product that is no longer bound.
        isCheckTime = false;
    }
}
