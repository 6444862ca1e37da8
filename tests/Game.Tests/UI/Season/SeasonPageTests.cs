/*
 * Checks the season shop and season ranking tabs. The product filter is tested directly on
 * hand-made rows, while the page tests open a tab in a ShopBed, change the DataManager models and
 * read the cells that follow. The season key is what makes the shop rebuild its boxes; the ranking
 * list, the player's own rank and the score each drive their own part of the rank page.
 */
namespace Game.Tests.UI.Season;

using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Data.Rank;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.Data.Shops;
using Game.Tests.UI.Shop;
using Game.UI.Screens.Season;
using Game.UI.Screens.Shop;

public sealed class SeasonPageTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Builds a product row in which only key, shop, type and season vary; the other values are
    /// fixed filler for these tests. Season 0 stands for every season.
    /// </summary>
    private static RowProduct Row(int key, EShop shop, EPackageType type, int season) =>
        new(key, shop, type, season, "", "", "NAME_" + key, "", "", ECycle.SEASON, 1, EPayType.ITEM, false, 2, 50, 0, 0,
            ERewardType.ITEM, [1], [100]);

    [Fact]
    public void The_season_shop_takes_season_packages_and_products_for_every_season_or_this_one_in_key_order()
    {
        var rows = new ShopRows();
        ShopProduct Make(RowProduct row) => new(row, rows.Context);
        // Keys are listed out of order so that sorting shows. Keys 1 and 2 fit season 3 by their
        // season number and can only be dropped by the package type test.
        var packages = new[]
        {
            Make(Row(9, EShop.PACKAGE, EPackageType.SEASON, 3)), Make(Row(4, EShop.PACKAGE, EPackageType.SEASON, 0)),
            Make(Row(5, EShop.PACKAGE, EPackageType.SEASON, 2)), Make(Row(1, EShop.PACKAGE, EPackageType.EVENT, 0)),
            Make(Row(2, EShop.PACKAGE, EPackageType.EVENT, 3)),
        };
        var pvp = new[] { Make(Row(30, EShop.PVP, EPackageType.NORMAL, 3)), Make(Row(20, EShop.PVP, EPackageType.NORMAL, 0)), Make(Row(25, EShop.PVP, EPackageType.NORMAL, 4)) };

        // For season 3 the filter keeps key 9 (season 3) and key 4 (season 0), drops key 5 (season
        // 2), and returns them sorted by key.
        Assert.Equal([4, 9], UITabSeasonShop.ForSeason(packages, 3, static r => r.PackageType == EPackageType.SEASON).Select(p => p.row.Key));
        Assert.Equal([4, 5], UITabSeasonShop.ForSeason(packages, 2, static r => r.PackageType == EPackageType.SEASON).Select(p => p.row.Key));
        // With a predicate that accepts everything only the season decides, so key 25 of season 4
        // falls out.
        Assert.Equal([20, 30], UITabSeasonShop.ForSeason(pvp, 3, static _ => true).Select(p => p.row.Key));
    }

    [Fact]
    public void The_season_shop_page_lists_its_boxes_after_the_header_and_rebuilds_them_in_place_when_the_season_changes()
    {
        using var bed = new ShopBed();
        var tab = bed.Open<UITabSeasonShop>(EMenu.SEASON_SHOP);
        var package = Assert.Single(tab.packageCells);
        // Sibling index 1 places the package box directly after the header, which holds index 0.
        Assert.Equal((7, 1), (package.product!.row.Key, package.SceneObject.GetSiblingIndex()));
        Assert.Equal([23, 24, 25], tab.productCells.Select(b => b.product!.row.Key));
        // Child counts before the change; a rebuild that left old boxes behind would raise them.
        var children = (tab.tfPackage!.ChildCount, tab.tfProduct!.ChildCount);

        // The purchase count is set before the season key moves, so the rebuilt box has to pick up
        // the model's present state: 2 of 2 bought, with the button off.
        bed.Product(EShop.PVP, 23).purchaseCount.Value = 2;
        DataManager.instance.Season.seasonKey.Value += 1;

        Assert.Equal(children, (tab.tfPackage.ChildCount, tab.tfProduct.ChildCount));
        Assert.Equal("2/2", tab.productCells[0].txtBuyLimitNum!.text);
        Assert.False(tab.productCells[0].btnPurchase!.isActivate);
    }

    /// <summary>
    /// Ranks 1 to 3 show the crown object and hide the text object, so their text is not compared.
    /// Rank 4 prints its number, and zero or less prints a dash.
    /// </summary>
    [Theory]
    [InlineData(1, true, "")]
    [InlineData(3, true, "")]
    [InlineData(4, false, "4")]
    [InlineData(0, false, "-")]
    [InlineData(-2, false, "-")]
    public void A_rank_entry_shows_a_crown_for_the_top_three_and_a_dash_for_no_place(int rank, bool crown, string text)
    {
        using var bed = new ShopBed();
        var tab = bed.Open<UITabSeasonRank>(EMenu.SEASON_RANK);
        var cell = tab.myRank!;

        cell.UpdateContent(new RankPlayer(ERankType.SEASON, "u1", "Kestrel", 2, rank, 1234));

        Assert.Equal((crown, !crown), (cell.imgTopRank!.SceneObject.ActiveSelf, cell.objRank!.ActiveSelf));
        if (!crown) Assert.Equal(text, cell.txtRank!.text);
        Assert.Equal(("Kestrel", "1234"), (cell.txtNickname!.text, cell.txtScore!.text));
        // A rank past the maximum counts as no place too. This check does not depend on the
        // theory's data.
        Assert.Equal("-", UISeasonRankCell.RankText(CommonConst.RANK_MAX + 1));
    }

    [Fact]
    public void The_rank_page_titles_the_seasons_class_lists_the_ranking_marks_a_waiting_reward_and_opens_the_rewards()
    {
        using var bed = new ShopBed();
        var data = DataManager.instance;
        var tab = bed.Open<UITabSeasonRank>(EMenu.SEASON_RANK);
        var job = LocalizeManager.instance.GetLocalizedString("JOB_" + data.Season.seasonType.CurrentValue);
        Assert.Equal(job + " Season Ranking", tab.txtTitle!.text);

        var rank = data.Rank.ranks[ERankType.SEASON];
        // A whole new list is assigned, because the property notifies on assignment and not on
        // changes inside a list.
        rank.rankPlayers.Value = [new(ERankType.SEASON, "a", "Ann", 1, 1, 900), new(ERankType.SEASON, "b", "Bo", 2, 2, 800)];
        Assert.Equal(2, tab.rankScroll!.itemCount);
        // The player's own row is fed separately from the list, so rank 57 shows although only two
        // players are listed.
        rank.UpdateMyRank(57, 321);
        Assert.Equal("57", tab.myRank!.txtRank!.text);

        // The mark is first compared with whatever the flag currently is, since the loaded data
        // decides that. A score of 1,000,000 then forces a reward to be waiting.
        Assert.Equal(data.Season.seasonPvp.isRewardActive.CurrentValue, tab.objNewReward!.ActiveSelf);
        data.Season.seasonPvp.maxScore.Value = 1_000_000;
        Assert.True(data.Season.seasonPvp.isRewardActive.CurrentValue);
        Assert.True(tab.objNewReward.ActiveSelf);

        bed.Tap(tab.btnOpenReward!.SceneObject);
        Assert.Equal("UIPopupSeasonRankReward", Assert.Single(bed.Shell.Manager.OpenPopups).SceneObject.Name);
    }
}
