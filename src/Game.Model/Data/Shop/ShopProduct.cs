namespace Game.Model.Data.Shop;

using System.Globalization;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// One product of the product table: its purchases in the current cycle as the server counts them, whether
/// another is allowed, and the ways to buy it (the store, an item, or a watched ad).
/// </summary>
public class ShopProduct
{
    public const string BuyItemKey = "UI_BUY_ITEM";

    private readonly ShopContext _context;

    public ShopProduct(RowProduct row) : this(row, ShopContext.Default)
    {
    }

    internal ShopProduct(RowProduct row, ShopContext context)
    {
        this.row = row ?? throw new ArgumentNullException(nameof(row));
        _context = context;
        if (row.PaymentType == EPayType.ITEM)
            needItem = new Item(context.Inventory.RowOf(row.PaymentItemKey), row.PaymentItemCount);
        isPurchasable = purchaseCount.Select(this, static (count, self) => self.CheckPurchasable(count)).ToReadOnlyReactiveProperty(CheckPurchasable(0));
    }

    public RowProduct row { get; }

    /// <summary>The price of an item-paid product; none for the other kinds.</summary>
    public Item? needItem { get; }

    /// <summary>Purchases in the current cycle, as the server reports them.</summary>
    public ReactiveProperty<long> purchaseCount { get; } = new(0);

    public ReadOnlyReactiveProperty<bool> isPurchasable { get; }

    /// <summary>The store's price text, kept after the first lookup that found one.</summary>
    public string price { get; private set; } = string.Empty;

    /// <summary>True below the limit per cycle; a limit of 0 or less has none.</summary>
    public bool CheckPurchasable(long count) => row.PaymentLimit <= 0 || count < row.PaymentLimit;

    public void Purchase(bool isAd)
    {
        if (!isPurchasable.CurrentValue)
            return;
        // A watched ad pays for the product: it goes out as an ad purchase, never to the store or the item price.
        if (isAd)
        {
            RequestPurchaseWithItem(true);
            return;
        }
        switch (row.PaymentType)
        {
            case EPayType.ITEM when needItem is not null:
                _context.OpenPurchasePopup(BuyItemKey, needItem, () => RequestPurchaseWithItem(false), [ContentsText()]);
                break;
            case EPayType.PAY:
                var store = _context.Purchases();
                store.TryPurchase(store.GetProductKey(row));
                break;
            default:
                RequestPurchaseWithItem(isAd);
                break;
        }
    }

    /// <summary>What the product gives, as the purchase question names it: each item's name and count ("Gold x 5,000").</summary>
    public string ContentsText()
    {
        int[] keys = row.RewardItemKeys ?? [];
        long[] counts = row.RewardItemCounts ?? [];
        var parts = new List<string>();
        for (int i = 0; i < Math.Min(keys.Length, counts.Length); i++)
        {
            string name = _context.Inventory.RowOf(keys[i])?.Name is { Length: > 0 } key ? _context.Localize(key) : keys[i].ToString(CultureInfo.InvariantCulture);
            parts.Add(name + " x " + counts[i].ToString("#,##0", CultureInfo.InvariantCulture));
        }
        return string.Join(", ", parts);
    }

    /// <summary>Asks the server for the product; without an ad, only when the inventory holds the price.</summary>
    public void RequestPurchaseWithItem(bool watchAd)
    {
        if (!watchAd && needItem is { Row: { } item } && needItem.countValue > _context.Inventory.GetItemCount(item.Key))
        {
            _context.Toast(IGameScreens.NoCurrencyKey);
            return;
        }
        _context.Send(new C_PayWithItem { ProductKey = row.Key, ViewAd = watchAd });
    }

    public string GetPrice()
    {
        if (price.Length == 0)
            price = _context.Purchases().GetPrice(row);
        return price;
    }
}
