namespace Game.Model.Systems.Shop;

using Engine;
using Engine.Reactive;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Data.Shop;
using Game.Model.Systems.Inventory;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>
/// The two gachas, the five shop tabs with their products, and the time packages: offers that open for 24
/// hours the first time the player reaches their trigger, once per device.
/// </summary>
public class ShopSystem
{
    public const string TimePackagesKey = "TimePackages";
    public static readonly TimeSpan TimePackDuration = TimeSpan.FromHours(24);

    private readonly TableProduct _products;
    private readonly Func<DateTime> _now;
    private readonly Action<ETimePackType> _queueTimePack;

    public ShopSystem(InventorySystem inventory)
        : this(ShopContext.Of(inventory), static () => TimeManager.instance.nowTime, static type => ModelLinks.Screens.QueueTimePack(type))
    {
    }

    /// <param name="now">The server-synchronised clock.</param>
    /// <param name="queueTimePack">Where an opened package waits for its popup.</param>
    internal ShopSystem(ShopContext context, Func<DateTime> now, Action<ETimePackType> queueTimePack)
    {
        _products = context.Products;
        _now = now;
        _queueTimePack = queueTimePack;
        foreach (EGatcha type in new[] { EGatcha.AVATAR, EGatcha.SKILL })
            gatchas[type] = new Gatcha(type, context);
        foreach (EShop type in new[] { EShop.PACKAGE, EShop.CASH, EShop.PASS, EShop.NON_INAPP, EShop.PVP })
            shops[type] = new Shop(type, context);
        if (Prefs.HasKey(TimePackagesKey))
        {
            foreach (var (type, end) in TimePackRecord.Read(Prefs.GetString(TimePackagesKey)))
                timePackEndtimes[type] = end;
        }
    }

    public Dictionary<EGatcha, Gatcha> gatchas { get; } = new();

    public Dictionary<EShop, Shop> shops { get; } = new();

    /// <summary>When each package's offer ends (UTC); an entry, once made, stays.</summary>
    public ReactiveDictionary<ETimePackType, DateTime> timePackEndtimes { get; } = new();

    /// <summary>Sets a product's purchase count in its cycle (an absolute count); an unknown product changes nothing.</summary>
    public void UpdateBuyCount(int productKey, long buyCount)
    {
        if (_products.Get(productKey) is not { } row || !shops.TryGetValue(row.ShopCategory, out var shop))
            return;
        if (shop.products.FirstOrDefault(p => p.row.Key == productKey) is { } product)
            product.purchaseCount.Value = buyCount;
    }

    public void ResetBuyCountByCycle(ECycle cycle)
    {
        if (cycle == ECycle.NONE)
            return;
        foreach (Shop shop in shops.Values)
        {
            foreach (ShopProduct product in shop.products)
            {
                if (product.row.ResetCondition == cycle)
                    product.purchaseCount.Value = 0;
            }
        }
    }

    /// <summary>Opens a package's offer the first time its trigger is reached: 24 hours from the server's now.</summary>
    public void CheckTimePackType(ETimePackType type)
    {
        if (timePackEndtimes.ContainsKey(type))
            return;
        timePackEndtimes[type] = DateTime.SpecifyKind(_now(), DateTimeKind.Utc) + TimePackDuration;
        Prefs.SetString(TimePackagesKey, TimePackRecord.Write(timePackEndtimes));
        _queueTimePack(type);
    }
}
