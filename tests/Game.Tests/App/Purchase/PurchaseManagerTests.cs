/*
 * Runs PurchaseManager against LocalStore, which keeps unconfirmed purchases in a file in a
 * temporary folder. Start builds a host and a store on that folder and points PurchaseLinks at
 * this class's fields, so a test steers sign-in, country and verification by changing a field and
 * reads the recorded checks and toasts. Calling Start again in a test stands for restarting the
 * game on the same device. A usual test sets the store mode or links, calls Manager.Init and
 * TryPurchase, answers the confirm popup and runs frames until the check has ended.
 */
namespace Game.Tests.App.Purchase;

using Engine;
using Game.App.Platform;
using Game.App.Purchase;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.UI.Framework.Popups;
using Game.UI.Shell.Manager;

/// <summary>
/// The purchase manager over the desktop store: product keys per platform, prices, the buy dialog, receipts that
/// only a verified check confirms, purchases delivered again at the next start, and the store's failures.
/// </summary>
public sealed class PurchaseManagerTests : IDisposable
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Each test instance gets a folder of its own. It outlives Start, which is what lets a pending
    /// purchase be found again.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("store-").FullName;
    /// <summary>
    /// Start does not clear this list or the toasts, so the counts run on across restarts within
    /// one test.
    /// </summary>
    private readonly List<(string user, long price, string receipt)> _checks = [];
    private readonly List<EIndicator> _toasts = [];
    private HeadlessHost _host = null!;
    private LocalStore _store = null!;
    /// <summary>
    /// Called anew for each check, so a test can replace it after Start and the next verification
    /// uses the new answer. The default accepts.
    /// </summary>
    private Func<Task<bool>> _answer = () => Task.FromResult(true);
    private bool _signedIn = true;
    /// <summary>
    /// The store reads this through a delegate, so a change takes effect without a restart.
    /// </summary>
    private string? _country = "KR";

    public PurchaseManagerTests() => Start();

    /// <summary>
    /// The host goes before the folder that its store works in. A folder that cannot be deleted is
    /// left behind, so cleaning up does not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    // A start of the game on the same device: the store's file stays.
    private void Start()
    {
        // The field is still null on the first call, from the constructor, hence the null check in
        // spite of its declared type.
        _host?.Dispose();
        _host = new HeadlessHost();
        _store = new LocalStore(_folder) { CountryCode = () => _country };
        // The links are filled again for each new host, after the store they refer to has been
        // replaced.
        var links = PurchaseLinks.Current;
        links.Store = _store;
        links.IsSignedIn = () => _signedIn;
        links.Indicator = _toasts.Add;
        links.VerifyPurchase = (user, price, receipt) =>
        {
            // Recorded before the answer is given, so refused, failed and unanswered checks are
            // counted too.
            _checks.Add((user, price, receipt));
            return _answer();
        };
        // The check is made for this id, and the tests expect it as the user of each purchase.
        NetworkManager.instance.UUID = "buyer-1";
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, so code after a restart does not go on with a
    /// manager it fetched earlier.
    /// </summary>
    private static PurchaseManager Manager => PurchaseManager.instance;

    /// <summary>
    /// The first paid product of the table. First throws if there is none, which would stop the
    /// test at once.
    /// </summary>
    private static RowProduct PayRow => global::Game.Shared.Tables.Tables.Product.List.First(r => r.PaymentType == EPayType.PAY);

    /// <summary>
    /// One whole purchase from Init to the answered question. The loading cover must already be up
    /// while the question waits, and the callers check that it has gone afterwards.
    /// </summary>
    private void Buy(bool confirm = true)
    {
        Manager.Init();
        Manager.TryPurchase(PurchaseManager.GetProductKey(PayRow));
        Assert.True(UIManager.instance.IsLoadingShown);
        var dialog = UIManager.instance.GetOpenPopup<UIPopupConfirm>()!;
        (confirm ? dialog.btnConfirm : dialog.btnCancel)!.InvokeClick(false);
        // Verification and confirmation run as tasks, so the result appears only after some
        // frames.
        _host.RunFrames(5);
    }

    [Fact]
    public void The_stand_in_stores_question_names_the_product_as_the_shop_does_not_by_its_store_id()
    {
        Manager.Init();
        Manager.TryPurchase(PurchaseManager.GetProductKey(PayRow));
        var question = UIManager.instance.GetOpenPopup<UIPopupConfirm>()!.txtMsg!.text;
        Assert.DoesNotContain(PurchaseManager.GetProductKey(PayRow), question);
        Assert.StartsWith("Buy " + global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString(PayRow.ProductNameKey!) + " for ", question);
        // An id that no product has is given back unchanged, so the question still has something
        // to name.
        Assert.Equal("no.such.product", LocalStore.NameOf("no.such.product"));
    }

    [Fact]
    public void The_stand_in_stores_question_is_asked_in_the_players_language()
    {
        var localize = global::Game.Model.Core.Localize.LocalizeManager.instance;
        // The languages are set before the switch, so that Japanese is among those the manager
        // knows.
        localize.LanguageDatas = global::Game.Tests.CoreServices.Texts.SevenLanguages;
        localize.ChangeLanguage(global::Game.Model.Core.Localize.SystemLanguage.Japanese);
        try
        {
            Manager.Init();
            Manager.TryPurchase(PurchaseManager.GetProductKey(PayRow));
            var question = UIManager.instance.GetOpenPopup<UIPopupConfirm>()!.txtMsg!.text;
            // The Japanese question puts the product's name first, followed by its particle, where
            // the English one starts with "Buy". Checking the start shows that the whole sentence
            // is translated, not just the name.
            Assert.StartsWith(localize.GetLocalizedString(PayRow.ProductNameKey!) + "を", question);
            Assert.Contains("購入しますか", question);
            Assert.DoesNotContain("Buy", question);
        }
        finally
        {
            // Runs even when an assertion above fails, so the switch to Japanese is undone in
            // either case.
            localize.ChangeLanguage(global::Game.Model.Core.Localize.SystemLanguage.English);
        }
    }

    [Theory]
    [InlineData(DevicePlatform.Android, "brindle.product.x", 1200)]
    [InlineData(DevicePlatform.IPhone, "apple.product.x", 1500)]
    [InlineData(DevicePlatform.Other, "", 0)]
    public void Keys_are_the_platforms_own_in_lower_case(DevicePlatform platform, string key, long price)
    {
        PurchaseLinks.Current.Platform = platform;
        // The two ids and the two prices differ, so a mix-up shows: Android takes
        // "Brindle.Product.X" and gives "brindle.product.x", iPhone takes the Apple id, and other
        // platforms give an empty key.
        var row = new RowProduct(1, default, default, 0, "Brindle.Product.X", "APPLE.product.x", null, null, null, default, 0, EPayType.PAY, false, 0, 0, 1500, 1200, default, null, null);
        Assert.Equal(key, PurchaseManager.GetProductKey(row));
        // The static method and the interface must agree, as callers may use either.
        Assert.Equal(PurchaseManager.GetProductKey(PayRow), ((IPurchaseManager)Manager).GetProductKey(PayRow));
        Manager.Init();
        // The store's own price here is 1, so a result equal to the table's price shows that the
        // amount comes from the row and not from the store.
        var product = new StoreProduct(PurchaseManager.GetProductKey(PayRow), true, 1, "KRW");
        Assert.Equal(platform switch { DevicePlatform.Android => PayRow.GooglePrice, DevicePlatform.IPhone => PayRow.ApplePrice, _ => 0 }, Manager.GetProductPrice(product));
        _ = price;
    }

    [Fact]
    public void The_store_prices_the_paid_products_once_a_player_is_signed_in()
    {
        _signedIn = false;
        Manager.Init();
        Assert.Equal("", Manager.GetPrice(PayRow));
        // Opened by hand as a caller would before buying. TryPurchase must take it down again when
        // it cannot go on, or the player would be stuck behind it.
        UIManager.instance.OpenLoadingPopup(true);
        Manager.TryPurchase(PurchaseManager.GetProductKey(PayRow));
        Assert.False(UIManager.instance.IsLoadingShown);
        Assert.Null(UIManager.instance.GetOpenPopup<UIPopupConfirm>());

        _signedIn = true;
        // Init is not called again: after a late sign-in, asking for a price is enough to get one.
        Assert.Equal(PayRow.GooglePrice + " KRW", Manager.GetPrice(PayRow));
        var free = global::Game.Shared.Tables.Tables.Product.List.First(r => r.PaymentType != EPayType.PAY);
        // A product that is not paid with money has no store price, even while the store is
        // running.
        Assert.Equal("", Manager.GetPrice(free));
    }

    // The table price is in won; elsewhere a fixed rate rounded up to x.99, or to the money's round step.
    [Theory]
    [InlineData("KR", 4900, "4900 KRW")]
    [InlineData("US", 4900, "3.99 USD")]
    [InlineData("us", 1900, "1.99 USD")]
    [InlineData("JP", 4900, "540 JPY")]
    [InlineData("DE", 19900, "13.99 EUR")]
    [InlineData("VN", 4900, "89000 VND")]
    [InlineData("XX", 4900, "4900 KRW")]
    [InlineData(null, 4900, "4900 KRW")]
    public void The_stand_in_store_prices_in_the_money_of_the_players_country(string? country, long won, string text)
    {
        // The invariant culture keeps the decimal point the same on any machine. The cases also
        // show that "us" counts as "US", and that an unknown or missing country leaves the won
        // price as it is.
        Assert.Equal(text, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}",
            LocalStorePrices.PriceIn(country, won), LocalStorePrices.CurrencyOf(country)));
    }

    [Fact]
    public void Every_country_of_the_sign_up_list_has_its_prices_and_the_store_follows_a_country_set_after_it_started()
    {
        // A country added to the table without prices fails here and is named in the message.
        Assert.All(global::Game.Shared.Tables.Tables.Country, c => Assert.True(LocalStorePrices.Knows(c.IconName), c.IconName + " has no prices"));
        Manager.Init();
        Assert.EndsWith(" KRW", Manager.GetPrice(PayRow));
        // Neither Start nor Init follows, so the next price and the question must both read the
        // country afresh.
        _country = "GB";
        Assert.EndsWith(" GBP", Manager.GetPrice(PayRow));
        Manager.TryPurchase(PurchaseManager.GetProductKey(PayRow));
        Assert.Contains(" GBP?", UIManager.instance.GetOpenPopup<UIPopupConfirm>()!.txtMsg!.text);
    }

    [Fact]
    public void A_bought_product_is_checked_at_its_table_price_and_confirmed_once_verified()
    {
        Buy();
        var (user, price, receipt) = Assert.Single(_checks);
        // The amount sent for checking is the number in the table, not the formatted text shown to
        // the player.
        Assert.Equal(("buyer-1", PayRow.GooglePrice), (user, price));
        // The receipt is JSON. It must name the store and the product bought, in the same
        // lower-case key that was passed to TryPurchase.
        using var parsed = System.Text.Json.JsonDocument.Parse(receipt);
        Assert.Equal("google", parsed.RootElement.GetProperty("store").GetString());
        Assert.Equal(PurchaseManager.GetProductKey(PayRow), parsed.RootElement.GetProperty("productId").GetString());
        // Pending is empty only once the purchase has been confirmed, which must come after the
        // check has accepted it.
        Assert.Empty(_store.Pending);
        Assert.Equal([EIndicator.IAP_SUCCESS], _toasts);
        Assert.False(UIManager.instance.IsLoadingShown);
    }

    /// <summary>
    /// Three ways for a check to bring no approval: a plain no, a failed request, and a task that
    /// never ends. The last is brought to an end only by VerifyTimeout.
    /// </summary>
    public static TheoryData<string, Func<Task<bool>>> Unverified => new()
    {
        { "refused", () => Task.FromResult(false) },
        { "error", () => Task.FromException<bool>(new HttpRequestException("down")) },
        { "no answer", () => new TaskCompletionSource<bool>().Task },
    };

    [Theory]
    [MemberData(nameof(Unverified))]
    public void An_unverified_purchase_stays_pending_and_comes_again_at_the_next_start(string what, Func<Task<bool>> answer)
    {
        // The text only names the case in the test results.
        _ = what;
        // Two seconds, set before buying. The three seconds run below go past it, so the
        // unanswered case has timed out by the time of the checks.
        PurchaseLinks.Current.VerifyTimeout = TimeSpan.FromSeconds(2);
        _answer = answer;
        Buy();
        _host.RunSeconds(3);
        // The purchase must not be lost or announced, and the loading cover must close all the
        // same, so that the player can go on.
        Assert.Single(_store.Pending);
        Assert.Empty(_toasts);
        Assert.False(UIManager.instance.IsLoadingShown);
        // Read before Start replaces the store, to compare it with the receipt that is delivered
        // later.
        string transaction = _store.Pending[0].TransactionId;

        _answer = () => Task.FromResult(true);
        Start();
        // No purchase is made here. Init alone has to deliver the pending one from the file again.
        Manager.Init();
        _host.RunFrames(5);
        // One check from the purchase and one from the new delivery. The receipt has to be the
        // same, so that the verifier sees one purchase and not two.
        Assert.Equal(2, _checks.Count);
        Assert.Equal(_checks[0].receipt, _checks[1].receipt);
        Assert.Contains(transaction, _checks[1].receipt);
        Assert.Empty(_store.Pending);
        Assert.Equal([EIndicator.IAP_SUCCESS], _toasts);

        // A third start finds nothing pending, so the count stays at 2: a confirmed purchase is
        // not delivered again.
        Start();
        Manager.Init();
        _host.RunFrames(5);
        Assert.Equal(2, _checks.Count);
    }

    [Theory]
    [InlineData(LocalStoreMode.Ask, true)]
    [InlineData(LocalStoreMode.Decline, true)]
    [InlineData(LocalStoreMode.UnknownFailure, false)]
    public void A_failed_purchase_closes_the_loading_and_says_so_unless_the_reason_is_unknown(LocalStoreMode mode, bool toast)
    {
        _store.Mode = mode;
        Manager.Init();
        Manager.TryPurchase(PurchaseManager.GetProductKey(PayRow));
        // Only the Ask mode puts a question, which is cancelled here. The other modes fail without
        // one.
        if (mode == LocalStoreMode.Ask)
            UIManager.instance.GetOpenPopup<UIPopupConfirm>()!.btnCancel!.InvokeClick(false);
        _host.RunFrames(3);
        Assert.False(UIManager.instance.IsLoadingShown);
        // A cancelled or declined purchase gives the failure toast, while an unknown failure stays
        // silent. In each case nothing was paid, so nothing is checked or left pending.
        Assert.Equal(toast ? [EIndicator.IAP_FAIL] : [], _toasts);
        Assert.Empty(_checks);
        Assert.Empty(_store.Pending);
    }

    [Fact]
    public void A_store_that_does_not_initialise_sells_nothing_and_shows_no_price()
    {
        // Set before Init, because that is when the store is started.
        _store.Mode = LocalStoreMode.Unavailable;
        Manager.Init();
        Assert.False(PurchaseManager.IsInitialized());
        Assert.Equal("", Manager.GetPrice(PayRow));
        UIManager.instance.OpenLoadingPopup(true);
        Manager.TryPurchase(PurchaseManager.GetProductKey(PayRow));
        Assert.False(UIManager.instance.IsLoadingShown);
        Assert.Empty(_toasts);
    }

    [Fact]
    public void An_unknown_product_closes_the_loading_without_a_message()
    {
        Manager.Init();
        Manager.TryPurchase("no.such.product");
        Assert.False(UIManager.instance.IsLoadingShown);
        Assert.Empty(_toasts);
    }

    [Fact]
    public void An_unreadable_store_file_is_set_aside_and_the_store_starts_empty()
    {
        // Written before Init, so the store meets the broken content on its first start.
        File.WriteAllText(_store.PendingFile, "{ not a list");
        Manager.Init();
        Assert.True(PurchaseManager.IsInitialized());
        Assert.Empty(_store.Pending);
        // The broken file is kept under another name, so its content can still be looked at and
        // the store has a free path to write to.
        Assert.True(File.Exists(_store.PendingFile + ".unreadable"));
    }
}
