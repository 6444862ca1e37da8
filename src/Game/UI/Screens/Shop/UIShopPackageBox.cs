/*
 * Shows one package and keeps its state live. Initialize starts with Dispose, so a box can be
 * bound again to another product, which is how the step arrows move through a step-up group. It
 * writes the fixed texts, subscribes to the purchase count, then lets BindSteps decide the arrows
 * and the purchase button. Update writes the remaining time while isCheckTime is set, into the box
 * and its popup alike. The popup is initialized, closed and disposed together with the box.
 */
namespace Game.UI.Screens.Shop;

using Engine;
using Game.Model.Core.Time;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// One package: its icon, name, price, purchase limit with the time to the limit's reset, and its purchase, ad,
/// terms and contents buttons. A step-up package carries arrows through the other steps of its group; only the
/// first step still for sale can be bought.
/// </summary>
public class UIShopPackageBox : UIView
{
    public SceneObject? tfIconTemplate;
    public UIText? txtTitle;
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
    public UIButton? btnLeft;
    public UIButton? btnRight;
    public UIText[] txtPrice = [];
    public UIPopupShopBoxInfo? popupInfo;
    /// <summary>
    /// Set by Initialize for a limited product with a reset cycle; resetCondition has meaning only
    /// while this is true.
    /// </summary>
    public bool isCheckTime;
    public ECycle resetCondition;

    /// <summary>The product shown.</summary>
    public ShopProduct? product { get; private set; }

    public void Initialize(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        // Must come before the limit branch: it puts isCheckTime back to false, so a product
        // without a reset does not inherit the last one's timer.
        Dispose();
        base.Initialize();
        this.product = product;
        var row = product.row;

        ShopBoxRules.PlaceIcon(tfIconTemplate, row);
        txtTitle?.SetKey(row.ProductNameKey ?? "");

        var limited = ShopBoxRules.IsLimited(row);
        objBuyLimit?.SetActive(limited);
        objRamainTime?.SetActive(false);
        if (!limited)
        {
            btnAD?.SetActivate(true);
            btnPurchase?.SetActivate(true);
        }
        else
        {
            if (row.ResetCondition > ECycle.NONE)
            {
                isCheckTime = true;
                resetCondition = row.ResetCondition;
                objRamainTime?.SetActive(true);
            }
            txtBuyLimit?.SetKey(ShopBoxRules.BuyLimitKey(row.ResetCondition));
            product.purchaseCount.Subscribe(this, static (count, self) =>
            {
                var limit = self.product!.row.PaymentLimit;
                self.txtBuyLimitNum?.SetString(ShopBoxRules.LimitCount(count, limit));
                // With a limit of 3, a count of 2 keeps the ad button on and 3 turns it off. The
                // purchase button is left to BindSteps.
                self.btnAD?.SetActivate(count < limit);
            }).AddTo(disposables);
        }

        objSendByMail?.SetActive(row.PaymentType == EPayType.PAY);
        btnTerms?.OnClickAsObservable.Subscribe(static _ => ShopBoxRules.ShowTerms()).AddTo(disposables);
        btnInfo?.OnClickAsObservable.Subscribe(this, static (_, self) => self.ShowInfo()).AddTo(disposables);
        ShopBoxRules.BindPayButtons(product, btnAD, btnPurchase, disposables);

        var price = product.GetPrice();
        foreach (var text in txtPrice) text?.SetString(price);

        // Comes after the branch that turns btnPurchase on, so the step rule overrides it.
        BindSteps(product);
        popupInfo?.Initialize(product);
    }

    private void BindSteps(ShopProduct product)
    {
        if (product.row.PackageType != EPackageType.STEPUP)
        {
            btnLeft?.SceneObject.SetActive(false);
            btnRight?.SceneObject.SetActive(false);
            product.isPurchasable.Subscribe(this, static (on, self) => self.btnPurchase?.SetActivate(on)).AddTo(disposables);
            return;
        }
        var steps = StepsOf(product);
        // StepsOf puts the product in its result, so the index is 0 or more. Of three steps, index
        // 0 shows the right arrow only, 1 shows both, 2 the left only.
        var index = steps.IndexOf(product);
        btnLeft?.SceneObject.SetActive(index > 0);
        btnRight?.SceneObject.SetActive(index < steps.Count - 1);
        if (index > 0)
            btnLeft?.OnClickAsObservable.Subscribe((self: this, step: steps[index - 1]), static (_, s) => s.self.Initialize(s.step)).AddTo(disposables);
        if (index < steps.Count - 1)
            btnRight?.OnClickAsObservable.Subscribe((self: this, step: steps[index + 1]), static (_, s) => s.self.Initialize(s.step)).AddTo(disposables);
        // Read once, not subscribed. With no step for sale, first is null and the button goes off;
        // a change in isPurchasable reaches the box when UITabShopPackage initializes its page
        // again.
        var first = steps.FirstOrDefault(static p => p.isPurchasable.CurrentValue);
        btnPurchase?.SetActivate(ReferenceEquals(first, product));
    }

    /// <summary>The steps of a step-up package's group in the package shop, in key order.</summary>
    public static List<ShopProduct> StepsOf(ShopProduct product)
    {
        if (!DataManager.instance.Shop.shops.TryGetValue(EShop.PACKAGE, out var shop)) return [product];
        var steps = shop.products
            .Where(p => p.row.PackageType == EPackageType.STEPUP && p.row.PackageTypeValue == product.row.PackageTypeValue)
            .OrderBy(static p => p.row.Key)
            .ToList();
        // A product the shop does not list goes to the end, whatever its key, so that callers can
        // find it.
        if (!steps.Contains(product)) steps.Add(product);
        return steps;
    }

    private void ShowInfo()
    {
        if (popupInfo is null) return;
        popupInfo.Open();
    }

    protected override void Update()
    {
        if (!isCheckTime) return;
        var text = TimeManager.instance.GetRemainTimeText(resetCondition);
        txtRemainTime?.SetString(text);
        popupInfo?.txtRemainTime?.SetString(text);
    }

    // The contents popup is drawn on the popup layer while open; it goes with its box when the page is left.
    protected override void OnDisable()
    {
        base.OnDisable();
        popupInfo?.Close();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Stops Update from writing a time for a product no longer bound.
        isCheckTime = false;
        if (popupInfo is not null)
        {
            popupInfo.Close();
            popupInfo.Dispose();
        }
    }
}
