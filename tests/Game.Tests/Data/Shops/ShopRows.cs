/*
 * Builds in-memory item, product and gacha level tables and wires them into a ShopContext whose
 * outgoing calls land in lists. A test passes in the rows it needs, hands Context to the object
 * under test, and then reads those lists. The static Product and Level helpers fill long row
 * constructors with defaults, so a test names only what it is about.
 */
namespace Game.Tests.Data.Shops;

using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Model.Data.Shop;
using Game.Model.Systems.Inventory;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Google.Protobuf;

/// <summary>Small product and gacha tables apart from the shared registry, and a shop context that records what goes out.</summary>
internal sealed class ShopRows
{
    /// <summary>
    /// These keys link the item table to the rows: products reward Gold and, like gacha levels, use
    /// Diamond by default.
    /// </summary>
    public const int Gold = 1;
    public const int Diamond = 2;

    public ShopRows(RowProduct[]? products = null, RowGachaLevel[]? levels = null)
    {
        var items = new TableItem();
        items.Load([new RowItem(Gold, "gold", "", 0, EItem.CURRENCY, "", ""), new RowItem(Diamond, "dia", "", 0, EItem.CURRENCY, "", "")]);
        // The clock is fixed, so results do not depend on when the tests run.
        Inventory = new InventorySystem(items, () => DateTime.UnixEpoch, () => false);
        Products = new TableProduct();
        Products.Load(products ?? []);
        Levels = new TableGachaLevel();
        Levels.Load(levels ?? []);
        // The lists exist by now because property initializers run before the constructor body, so
        // their Add methods can be handed over directly. Text lookup is replaced by upper-casing
        // the key, which is why "gold" shows up as GOLD in the expected texts.
        Context = new ShopContext(Products, Levels, Inventory, Sent.Add, () => Store, static key => key.ToUpperInvariant(), Toasts.Add,
            (key, item, confirm, values) => Popups.Add((key, item, confirm, values)), Loading.Add, Escape.Add);
    }

    public TableProduct Products { get; }

    public TableGachaLevel Levels { get; }

    public InventorySystem Inventory { get; }

    public ShopContext Context { get; }

    public RecordingStore Store { get; } = new();

    public List<IMessage> Sent { get; } = new();

    public List<string> Toasts { get; } = new();

    /// <summary>
    /// Confirm is stored and not run; a test calls it to play the player's yes.
    /// </summary>
    public List<(string Key, Item Item, Action Confirm, object[] Values)> Popups { get; } = new();

    public List<bool> Loading { get; } = new();

    public List<bool> Escape { get; } = new();

    /// <summary>
    /// The pay item and count are kept only for ITEM and become 0 for other pay types, whatever the
    /// caller passes. The sku fills both store id columns.
    /// </summary>
    public static RowProduct Product(int key, EShop shop = EShop.NON_INAPP, EPayType pay = EPayType.ITEM, int limit = 0,
        ECycle reset = ECycle.NONE, int payItem = Diamond, long payCount = 50, string sku = "") =>
        new(key, shop, EPackageType.NORMAL, 0, sku, sku, "NAME_" + key, "", "", reset, limit, pay, false,
            pay == EPayType.ITEM ? payItem : 0, pay == EPayType.ITEM ? payCount : 0, 990, 990, ERewardType.ITEM, [Gold], [100]);

    /// <summary>
    /// Grades and rates pair by position, so both arrays need the same length and order.
    /// </summary>
    public static RowGachaLevel Level(int key, EGatcha type, int section, EGrade[] grades, int[] rates, int rewardKey = Diamond, int rewardCount = 100) =>
        new(key, type, section, rewardKey, rewardCount, grades, rates);

    /// <summary>The store as the shop reaches it: the ids it was asked to sell, and a price per id.</summary>
    public sealed class RecordingStore : IPurchaseManager
    {
        public List<string> Started { get; } = new();

        public Dictionary<int, string> Prices { get; } = new();

        public int PriceLookups { get; private set; }

        /// <summary>
        /// Nothing to connect to, but the interface asks for the method.
        /// </summary>
        public void Init()
        {
        }

        public void TryPurchase(string productId) => Started.Add(productId);

        /// <summary>
        /// Lower-cases the id, and turns a missing one into an empty string.
        /// </summary>
        public string GetProductKey(RowProduct row) => row.IAPKey_Google?.ToLowerInvariant() ?? string.Empty;

        public string GetPrice(RowProduct row)
        {
            // Counted before the lookup, so a call that finds no price counts too. This lets a
            // test tell a kept price from one asked for again.
            PriceLookups++;
            return Prices.GetValueOrDefault(row.Key, string.Empty);
        }
    }
}
