namespace Game.UI.Screens.Shop;

using Engine;
using Game.Model.Core.Resource;
using Game.Model.Data.Links;
using Game.Model.Data.Shop;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>What the three product boxes do alike: the limit line, the buttons by payment type and the ad prompt.</summary>
internal static class ShopBoxRules
{
    public const string AdPromptKey = "UI_SHOP_AD";

    /// <summary>"UI_BUYLIMIT_DAILY" and its kin, by the cycle's member name.</summary>
    public static string BuyLimitKey(ECycle cycle) => "UI_BUYLIMIT_" + cycle;

    public static bool IsLimited(RowProduct row) => row.PaymentLimit > 0;

    /// <summary>"3/5": the purchases in this cycle against the limit.</summary>
    public static string LimitCount(long count, int limit) => count + "/" + limit;

    /// <summary>
    /// The limit line of a box whose buttons both stop at the limit: a product without one leaves them usable; a
    /// limited one names its cycle and follows its count, turning the buttons off once the limit is reached.
    /// </summary>
    public static void BindLimit(ShopProduct product, UIText? txtBuyLimit, UIText? txtBuyLimitNum, UIButton? btnAD, UIButton? btnPurchase,
        CompositeDisposable bag)
    {
        var row = product.row;
        if (!IsLimited(row))
        {
            btnAD?.SetActivate(true);
            btnPurchase?.SetActivate(true);
            return;
        }
        txtBuyLimit?.SetKey(BuyLimitKey(row.ResetCondition));
        product.purchaseCount.Subscribe((row.PaymentLimit, txtBuyLimitNum, btnAD, btnPurchase), static (count, s) =>
        {
            s.txtBuyLimitNum?.SetString(LimitCount(count, s.PaymentLimit));
            s.btnAD?.SetActivate(count < s.PaymentLimit);
            s.btnPurchase?.SetActivate(count < s.PaymentLimit);
        }).AddTo(bag);
    }

    /// <summary>
    /// An ad-paid product shows only the ad button; any other shows the purchase button, which buys it, and the ad
    /// button only when it takes an ad. The ad button asks first and buys with the ad flag once the ad was watched.
    /// </summary>
    public static void BindPayButtons(ShopProduct product, UIButton? btnAD, UIButton? btnPurchase, CompositeDisposable bag)
    {
        var row = product.row;
        var ads = row.PaymentType == EPayType.ADS;
        var withAd = ads || row.IsAdAble;
        btnAD?.SceneObject.SetActive(withAd);
        btnPurchase?.SceneObject.SetActive(!ads);
        if (!ads)
            btnPurchase?.OnClickAsObservable.Subscribe(product, static (_, p) => p.Purchase(false)).AddTo(bag);
        if (withAd)
            btnAD?.OnClickAsObservable.Subscribe(product, static (_, p) => WatchAdThenBuy(p)).AddTo(bag);
    }

    private static void WatchAdThenBuy(ShopProduct product) =>
        ModelLinks.App.Ads.ShowAdvertisementPopup(AdPromptKey, watched =>
        {
            if (watched) product.Purchase(true);
        });

    /// <summary>Opens the terms page for reading only.</summary>
    public static void ShowTerms()
    {
        if (UIManager.instance.ShowPopup("UIPopupTerms") is ITermsPopup terms) terms.Initialize(false, true);
    }

    /// <summary>Replaces whatever sits in <paramref name="container"/> with the product's icon template.</summary>
    public static void PlaceIcon(SceneObject? container, RowProduct row)
    {
        if (container is null) return;
        foreach (var child in container.Children.ToList()) SceneObject.Destroy(child);
        if (string.IsNullOrEmpty(row.IconTemplate)) return;
        UIFactory.Create<SceneObject>(container, ResourcePath.ShopIconTemplate(row.IconTemplate));
    }
}
