namespace Game.App.Purchase;

using System.Globalization;
using System.Text.Json;
using Engine;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Popups;
using Game.UI.Shell.Manager;

/// <summary>
/// The desktop's store, emulating the Android store: the products of table Product at their Google prices in
/// the money of the player's country (<see cref="LocalStorePrices"/>), a buy-or-cancel dialog in the game
/// window, and receipts the game server checks. A purchase stays in the store's file until the game confirms
/// it, and comes again at the next start until then.
/// </summary>
public sealed class LocalStore : IStoreService, IStoreController, IStoreExtensions
{
    public const string StoreName = "google";
    public const string QuestionKey = "UI_STORE_BUY";

    private readonly string _folder;
    private readonly Dictionary<string, RowProduct> _catalogue = new(StringComparer.Ordinal);
    private IStoreListener? _listener;
    private List<LocalStorePurchase> _pending = [];

    public LocalStore(string folder) => _folder = folder;

    public LocalStoreMode Mode { get; set; } = LocalStoreMode.Ask;

    /// <summary>The country code the store prices in, asked at each look-up: the player's country, which sign-up may set after the store started.</summary>
    public Func<string?> CountryCode { get; set; } = PlayerCountryCode;

    /// <summary>The code of the player's country in the country table; none before the login names one.</summary>
    public static string? PlayerCountryCode() =>
        global::Game.Model.Systems.DataManager.HasInstance && global::Game.Model.Systems.DataManager.instance.IsInitialized
            ? global::Game.Shared.Tables.Tables.Country.Get(global::Game.Model.Systems.DataManager.instance.User.country.CurrentValue)?.IconName
            : null;

    public string PendingFile => Path.Combine(_folder, "pending.json");

    /// <summary>Purchases reported to the game and not yet confirmed.</summary>
    public IReadOnlyList<LocalStorePurchase> Pending => _pending;

    public void Initialize(IReadOnlyList<string> consumableProductIds, IStoreListener listener)
    {
        _listener = listener;
        if (Mode == LocalStoreMode.Unavailable)
        {
            listener.OnInitializeFailed("PurchasingUnavailable", "the store is switched off");
            return;
        }
        _catalogue.Clear();
        foreach (var row in global::Game.Shared.Tables.Tables.Product.List)
        {
            string id = (row.IAPKey_Google ?? string.Empty).ToLowerInvariant();
            if (id.Length > 0 && consumableProductIds.Contains(id))
                _catalogue[id] = row;
        }
        _pending = LocalStorePurchase.Load(PendingFile);
        listener.OnInitialized(this, this);
        foreach (var purchase in _pending.ToList())
            Report(purchase);
    }

    public StoreProduct? WithId(string productId)
    {
        if (!_catalogue.TryGetValue(productId, out var row)) return null;
        string? country = CountryCode();
        return new StoreProduct(productId, true, LocalStorePrices.PriceIn(country, row.GooglePrice), LocalStorePrices.CurrencyOf(country));
    }

    public void InitiatePurchase(StoreProduct product)
    {
        switch (Mode)
        {
            case LocalStoreMode.Decline:
                Fail(product, PurchaseFailureReason.PaymentDeclined);
                return;
            case LocalStoreMode.UnknownFailure:
                Fail(product, PurchaseFailureReason.Unknown);
                return;
        }
        var popup = UIManager.instance.OpenSelectPopup(string.Empty, null, buy =>
        {
            if (buy) Buy(product);
            else Fail(product, PurchaseFailureReason.UserCancelled);
        });
        if (popup is null)
        {
            Fail(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        popup.txtMsg?.SetKey(QuestionKey, NameOf(product.DefinitionId), product.LocalizedPrice, product.IsoCurrencyCode);
    }

    /// <summary>The product's name as the shop shows it; its store id when no product row has that id.</summary>
    public static string NameOf(string productId)
    {
        foreach (var row in global::Game.Shared.Tables.Tables.Product.List)
        {
            if (string.Equals(row.IAPKey_Google, productId, StringComparison.OrdinalIgnoreCase) || string.Equals(row.IAPKey_Apple, productId, StringComparison.OrdinalIgnoreCase))
                return string.IsNullOrEmpty(row.ProductNameKey) ? productId : global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString(row.ProductNameKey);
        }
        return productId;
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (_pending.RemoveAll(p => p.TransactionId == product.TransactionId) > 0)
            LocalStorePurchase.Save(PendingFile, _pending);
    }

    public void RestoreTransactions(Action<bool> done) => done(true);

    /// <summary>The store's receipt of one purchase: the store, the product and the transaction, as the game server reads it.</summary>
    public static string Receipt(string productId, string transactionId) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["store"] = StoreName,
        ["productId"] = productId,
        ["transactionId"] = transactionId,
        ["signature"] = "local-stand-in",
    }, AppJsonContext.Default.DictionaryStringString);

    private void Buy(StoreProduct product)
    {
        string transaction = Guid.NewGuid().ToString("N");
        var purchase = new LocalStorePurchase(product.DefinitionId, transaction, Receipt(product.DefinitionId, transaction));
        _pending.Add(purchase);
        LocalStorePurchase.Save(PendingFile, _pending);
        Report(purchase);
    }

    private void Report(LocalStorePurchase purchase)
    {
        var known = WithId(purchase.ProductId);
        var product = new StoreProduct(purchase.ProductId, known is not null, known?.LocalizedPrice ?? 0, known?.IsoCurrencyCode ?? LocalStorePrices.CurrencyOf(CountryCode()))
        {
            Receipt = purchase.Receipt,
            TransactionId = purchase.TransactionId,
        };
        if (_listener?.ProcessPurchase(product) == PurchaseProcessingResult.Complete)
            ConfirmPendingPurchase(product);
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason) =>
        MainThreadDispatcher.Enqueue(() => _listener?.OnPurchaseFailed(product, reason));
}
