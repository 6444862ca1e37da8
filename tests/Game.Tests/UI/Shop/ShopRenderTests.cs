namespace Game.Tests.UI.Shop;

using Game.App.Services;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Data.Rank;
using Game.Model.Systems;
using Game.Model.Systems.Shop;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.Shop;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

/// <summary>The shop and season pages and the time-pack popup as the player sees them, over the fight, offscreen.</summary>
public sealed class ShopRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    // The store's price texts, as the desktop store gives them once it is up.
    private sealed class PricedStore : IPurchaseManager
    {
        public void Init()
        {
        }

        public void TryPurchase(string productId)
        {
        }

        public string GetProductKey(global::Game.Shared.Tables.Rows.RowProduct row) => row.IAPKey_Google ?? "";

        public string GetPrice(global::Game.Shared.Tables.Rows.RowProduct row) => row.PaymentType == EPayType.PAY ? row.GooglePrice.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture) + " KRW" : "";
    }

    // What each page must show of the data below: a package, the general shop's second line bought twice of
    // three, a price from the store, the season pack, and the first ranked fighter's 5200 - 310 points.
    public static TheoryData<string, EMenu, string> Pages => new()
    {
        { "shop-package", EMenu.SHOP_PACKAGE, "Opening Event Pack" },
        { "shop-normal", EMenu.SHOP_NORMAL, "2/3" },
        { "shop-cash", EMenu.SHOP_CASH, "990 KRW" },
        { "season-shop", EMenu.SEASON_SHOP, "Season Champion Pack" },
        { "season-rank", EMenu.SEASON_RANK, "4890" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_draws_offscreen(string name, EMenu menu, string shows)
    {
        var file = MainScreenRenderTests.CaptureOverFight(name, 40, _ =>
        {
            ShopTemplates.Register();
            CommonConst.Update();
            TitleServices.Current.Purchases = new PricedStore();
            var data = DataManager.instance;
            data.Inventory[ECurrency.DIAMOND]!.countValue = 6_450;
            data.Shop.shops[EShop.NON_INAPP].products[1].purchaseCount.Value = 2;
            data.Shop.shops[EShop.CASH].products[4].purchaseCount.Value = 1;
            var rank = data.Rank.ranks[ERankType.SEASON];
            rank.rankPlayers.Value = Enumerable.Range(1, 12)
                .Select(i => new global::Game.Model.Data.Rank.RankPlayer(ERankType.SEASON, "u" + i, "Fighter " + i, 1 + i % 8, i, 5200 - i * 310)).ToList();
            rank.UpdateMyRank(57, 1240);
            UIManager.instance.OpenMenu(menu, 0);
        }, shows: [shows]);
        output.WriteLine(file);
    }

    [Fact]
    public void The_time_pack_popup_draws_offscreen()
    {
        var file = MainScreenRenderTests.CaptureOverFight("shop-timepack", 40, _ =>
        {
            ShopTemplates.Register();
            TitleServices.Current.Purchases = new PricedStore();
            var shop = DataManager.instance.Shop;
            shop.timePackEndtimes[ETimePackType.GACHA_AVATAR_30] = TimeManager.instance.nowTime + TimeSpan.FromHours(23.5);
            if (UIManager.instance.ShowPopup("UIPopupTimePack") is ITimePackPopup popup) popup.Initialize(ETimePackType.GACHA_AVATAR_30);
        }, shows: ["Time Offer", "23:29"]);
        output.WriteLine(file);
    }
}
