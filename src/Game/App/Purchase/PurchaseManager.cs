/*
 * Takes a purchase from the shop to the store's confirmation. Init hands the PAY products to the
 * store, whose OnInitialized answer puts the controller and extensions into PurchaseLinks; until
 * both are there, TryPurchase turns buyers away and GetPrice is blank. TryPurchase only starts a
 * purchase: the outcome arrives later through ProcessPurchase or OnPurchaseFailed. ProcessPurchase
 * answers at once and leaves the receipt check to VerifyRoutine, which confirms on a true answer.
 */
namespace Game.App.Purchase;

using System.Collections;
using System.Globalization;
using Engine;
using Game.App.Platform;
using Game.Model.Core.Singleton;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Shell.Manager;

/// <summary>
/// Paid products through the app store: registers the PAY products, starts purchases, and sends each reported
/// purchase's receipt to the game's check. Only a verified purchase is confirmed to the store; the rest stay
/// pending and come again. The client grants nothing: the server does, and never takes the client's price.
/// </summary>
public sealed class PurchaseManager : SingletonComponent<PurchaseManager>, IPurchaseManager, IStoreListener
{
    public static IStoreController? m_StoreController => PurchaseLinks.Current.Controller;

    public static IStoreExtensions? m_StoreExtensionProvider => PurchaseLinks.Current.Extensions;

    private static PurchaseLinks Links => PurchaseLinks.Current;

    public override void Init()
    {
        if (m_StoreController is null)
            InitializePurchasing();
    }

    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        // A row without a key gives an empty id here, which LocalStore never puts in its
        // catalogue.
        var ids = Tables.Product.List.Where(static r => r.PaymentType == EPayType.PAY).Select(GetProductKey).ToList();
        // LocalStore calls OnInitialized inside this call and then reports its kept purchases, so
        // ProcessPurchase can run before Initialize returns.
        Links.Store.Initialize(ids, this);
    }

    public static bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    private static bool SignedIn => Links.IsSignedIn();

    /// <summary>
    /// Registration, price look-up and the match in GetProductPrice all use this lower-case form,
    /// and LocalStore compares ids by exact case. A table key "Gem_100" is therefore "gem_100"
    /// everywhere; changing the form in one place would make look-ups miss.
    /// </summary>
    public static string GetProductKey(RowProduct row) => Links.Platform switch
    {
        DevicePlatform.Android => (row.IAPKey_Google ?? string.Empty).ToLowerInvariant(),
        DevicePlatform.IPhone => (row.IAPKey_Apple ?? string.Empty).ToLowerInvariant(),
        _ => string.Empty,
    };

    string IPurchaseManager.GetProductKey(RowProduct row) => GetProductKey(row);

    public void TryPurchase(string productId)
    {
        if (!IsInitialized() || !SignedIn)
        {
            UIManager.instance.OpenLoadingPopup(false);
            return;
        }
        // Once the store has taken the purchase the popup stays open, until OnPurchaseFailed or
        // the end of VerifyRoutine closes it.
        UIManager.instance.OpenLoadingPopup(true);
        if (m_StoreController!.WithId(productId) is { AvailableToPurchase: true } product)
        {
            DebugLog.Log("[Store] purchase of " + product.DefinitionId);
            m_StoreController.InitiatePurchase(product);
        }
        else
        {
            DebugLog.Log("[Store] no purchasable product " + productId);
            UIManager.instance.OpenLoadingPopup(false);
        }
    }

    /// <summary>
    /// Empty while the store is not ready, nobody is signed in or the store lacks the product. The
    /// invariant culture keeps a point in the amount: 1200 won in LocalStore's US market is 0.864,
    /// rounded up to 1 less 0.01, shown as "0.99 USD".
    /// </summary>
    public string GetPrice(RowProduct row)
    {
        if (!IsInitialized() || !SignedIn || m_StoreController!.WithId(GetProductKey(row)) is not { } product)
            return string.Empty;
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", product.LocalizedPrice, product.IsoCurrencyCode);
    }

    /// <summary>
    /// Gives the table's price for the platform, not the LocalizedPrice the player saw: the product
    /// shown at 0.99 USD above still gives 1200. With no ready store, no sign-in or no PAY row it
    /// gives 0, and VerifyRoutine sends that 0 with the receipt.
    /// </summary>
    public long GetProductPrice(StoreProduct product)
    {
        if (!IsInitialized() || !SignedIn) return 0;
        var row = Tables.Product.List.FirstOrDefault(r => r.PaymentType == EPayType.PAY && GetProductKey(r) == product.DefinitionId);
        if (row is null) return 0;
        return Links.Platform switch
        {
            DevicePlatform.Android => row.GooglePrice,
            DevicePlatform.IPhone => row.ApplePrice,
            _ => 0,
        };
    }

    // ---- the store's callbacks ----

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        if (IsInitialized()) return;
        // Must be set before the store reports kept purchases, since GetProductPrice and the
        // confirmation both need the controller.
        Links.Controller = controller;
        Links.Extensions = extensions;
        extensions.RestoreTransactions(static _ => { });
    }

    public void OnInitializeFailed(string reason) => DebugLog.LogError("[Store] the store did not initialise: " + reason);

    public void OnInitializeFailed(string reason, string? message) => DebugLog.LogError("[Store] the store did not initialise: " + reason + " " + message);

    /// <summary>
    /// Pending is returned even when the check could not start. Complete would make LocalStore drop
    /// the purchase from its file before the server had seen the receipt.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        try
        {
            StartRoutine(VerifyRoutine(product));
        }
        catch (Exception e)
        {
            DebugLog.LogError("[Store] the purchase check did not start: " + e.Message);
        }
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        UIManager.instance.OpenLoadingPopup(false);
        DebugLog.Log("[Store] purchase of " + product.DefinitionId + " failed: " + reason);
        // A cancelled purchase shows the failure toast too; only Unknown is left to the log.
        if (reason != PurchaseFailureReason.Unknown)
            Links.Indicator(EIndicator.IAP_FAIL);
    }

    // Confirms only what the server verified; a refusal, an error or no answer leaves the purchase with the store.
    private IEnumerator VerifyRoutine(StoreProduct product)
    {
        long price = GetProductPrice(product);
        var verify = ServiceTasks.Guard(() => Links.VerifyPurchase(NetworkManager.instance.UUID, price, product.Receipt ?? string.Empty));
        yield return ServiceTasks.Await(verify, Links.VerifyTimeout);
        // After a timeout the task may still be running, and reading Result then would block the
        // loop, so completion is tested first.
        if (verify.IsCompletedSuccessfully && verify.Result)
        {
            // LocalStore finds the purchase by TransactionId, so the reported product itself is
            // passed back, not a fresh one from WithId.
            m_StoreController?.ConfirmPendingPurchase(product);
            Links.Indicator(EIndicator.IAP_SUCCESS);
        }
        else
        {
            DebugLog.LogError("[Store] the purchase was not verified; it stays pending: "
                + (verify.IsCompletedSuccessfully ? "refused" : ServiceTasks.Reason(verify)));
        }
        UIManager.instance.OpenLoadingPopup(false);
    }
}
