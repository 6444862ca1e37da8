/*
 * Checks the shop's purchase counts and its timed packages. Build makes a ShopSystem from table
 * rows, a server clock and a callback that collects the popups asked for. Counts are set by
 * product key, live in the tab of the product's category and are zeroed by cycle.
 * CheckTimePackType opens a package, saves its end time through Prefs and asks for a popup, so a
 * second system built under the same HeadlessHost sees what the first one saved.
 */
namespace Game.Tests.Systems.Shops;

using Engine;
using Game.Model.Data.Shop;
using Game.Model.Systems.Shop;
using Game.Shared.Enums;
using Game.Tests.Data.Shops;
using Game.Tests.Systems.User;
using static Game.Tests.Data.Shops.ShopRows;

public sealed class ShopSystemTests
{
    private static readonly DateTime s_serverNow = new(2026, 12, 26, 22, 30, 0, DateTimeKind.Utc);

    private readonly List<ETimePackType> _queued = new();

    /// <summary>
    /// Passing another time gives a system that lives at a different moment, which is how a restart
    /// after some days is played out.
    /// </summary>
    private ShopSystem Build(ShopRows rows, DateTime? now = null) => new(rows.Context, () => now ?? s_serverNow, _queued.Add);

    /// <summary>
    /// Product 5 belongs to a category without a tab, product 3 has no reset cycle, and the two
    /// weekly products sit in different tabs.
    /// </summary>
    private static ShopRows Products() => new(
    [
        Product(1, EShop.NON_INAPP, limit: 5, reset: ECycle.WEEKLY),
        Product(2, EShop.NON_INAPP, limit: 5, reset: ECycle.DAILY),
        Product(3, EShop.CASH, EPayType.PAY, reset: ECycle.NONE),
        Product(4, EShop.PVP, limit: 2, reset: ECycle.WEEKLY),
        Product(5, EShop.NONE),
    ]);

    [Fact]
    public void The_shop_holds_two_gachas_and_five_tabs_and_sets_a_count_in_the_tab_of_the_products_category()
    {
        using var host = new HeadlessHost();
        var shop = Build(Products());
        Assert.Equal([EGatcha.AVATAR, EGatcha.SKILL], shop.gatchas.Keys);
        Assert.Equal([EShop.PACKAGE, EShop.CASH, EShop.PASS, EShop.NON_INAPP, EShop.PVP], shop.shops.Keys);

        shop.UpdateBuyCount(4, 2);
        // Key 99 has no product, and the call has to pass without an exception.
        shop.UpdateBuyCount(99, 7);
        // Its category has no tab: nothing to set, nothing thrown.
        shop.UpdateBuyCount(5, 1);

        var pvp = Assert.Single(shop.shops[EShop.PVP].products);
        // The limit of product 4 is 2, so a count of 2 uses it up and the product can't be bought.
        Assert.Equal(2, pvp.purchaseCount.Value);
        Assert.False(pvp.isPurchasable.CurrentValue);
    }

    [Fact]
    public void A_cycle_reset_zeroes_only_the_products_of_that_cycle_and_none_never_resets()
    {
        using var host = new HeadlessHost();
        var shop = Build(Products());
        foreach (int key in new[] { 1, 2, 3, 4 })
            shop.UpdateBuyCount(key, 2);

        // Product 3 has the cycle NONE and would match a plain comparison, so this call must be
        // refused for its count to stay 2.
        shop.ResetBuyCountByCycle(ECycle.NONE);
        shop.ResetBuyCountByCycle(ECycle.WEEKLY);

        var counts = shop.shops.Values.SelectMany(s => s.products).ToDictionary(p => p.row.Key, p => p.purchaseCount.Value);
        Assert.Equal(new Dictionary<int, long> { [1] = 0, [2] = 2, [3] = 2, [4] = 0 }, counts);
        // A count back at 0 is below the limit of 2, so the product is on sale again without
        // further calls.
        Assert.True(shop.shops[EShop.PVP].products[0].isPurchasable.CurrentValue);
    }

    [Fact]
    public void A_time_package_opens_once_for_a_day_from_the_server_now_with_one_save_and_one_popup()
    {
        using var host = new HeadlessHost();
        var prefs = new RecordingPrefs();
        host.Loop.Prefs = prefs;
        var shop = Build(new ShopRows());

        // Only the first of the three calls may act. The later ones find the package recorded, so
        // there is one write and one popup.
        for (int i = 0; i < 3; i++)
            shop.CheckTimePackType(ETimePackType.GACHA_AVATAR_30);

        Assert.Equal([ShopSystem.TimePackagesKey], prefs.Writes);
        Assert.Equal([ETimePackType.GACHA_AVATAR_30], _queued);
        var end = Assert.Single(shop.timePackEndtimes).Value;
        Assert.Equal(s_serverNow.AddHours(24), end);
        Assert.Equal(DateTimeKind.Utc, end.Kind);
    }

    [Fact]
    public void After_a_restart_a_package_whose_offer_ended_stays_recorded_and_is_not_offered_again()
    {
        using var host = new HeadlessHost();
        // Opened three days before the server time, a 24-hour offer ended two days before it.
        Build(new ShopRows(), s_serverNow.AddDays(-3)).CheckTimePackType(ETimePackType.CLASS_CHANGE);
        // Clears the popup from the first opening, so anything found later comes from the
        // restarted system.
        _queued.Clear();

        var restarted = Build(new ShopRows());
        restarted.CheckTimePackType(ETimePackType.CLASS_CHANGE);

        Assert.Empty(_queued);
        Assert.Equal(s_serverNow.AddDays(-2), restarted.timePackEndtimes[ETimePackType.CLASS_CHANGE]);
        Assert.True(restarted.timePackEndtimes[ETimePackType.CLASS_CHANGE] < s_serverNow);
    }

    /// <summary>
    /// The rows cover broken JSON, an array, an unreadable time, a number for a time, a numeric
    /// key, an unknown name and a JSON null. A numeric key is refused even though enum parsing
    /// would accept it.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"CLASS_CHANGE\":\"tomorrow\"}")]
    [InlineData("{\"CLASS_CHANGE\":5}")]
    [InlineData("{\"1\":\"2026-12-27T00:00:00.0000000Z\"}")]
    [InlineData("{\"SOMETHING\":\"2026-12-27T00:00:00.0000000Z\"}")]
    [InlineData("null")]
    public void A_stored_record_that_is_not_an_object_of_package_names_and_times_leaves_no_packages(string stored)
    {
        using var host = new HeadlessHost();
        // The text has to be stored before the system is built, because the test reads the end
        // times straight afterwards.
        Prefs.SetString(ShopSystem.TimePackagesKey, stored);

        var shop = Build(new ShopRows());

        Assert.Empty(shop.timePackEndtimes);
    }
}
