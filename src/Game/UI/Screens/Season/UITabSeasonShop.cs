namespace Game.UI.Screens.Season;

using Engine;
using Game.Model.Core.Resource;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Screens.Shop;
using R3;

/// <summary>
/// The season shop: the season packages and the season PvP products meant for every season or for the current
/// one, rebuilt whenever the season changes.
/// </summary>
public class UITabSeasonShop : UITab
{
    public SceneObject? tfPackage;
    public SceneObject? tfProduct;
    public readonly List<UIShopPackageBox> packageCells = new();
    public readonly List<UIShopNormalBox> productCells = new();

    public override void Initialize()
    {
        base.Initialize();
        DataManager.instance.Season.seasonKey.Subscribe(this, static (key, self) => self.Rebuild(key)).AddTo(disposables);
    }

    /// <summary>Whether a product is sold in season <paramref name="seasonKey"/>: it names that season, or none (0) for every season.</summary>
    public static bool IsForSeason(RowProduct row, int seasonKey) => row.PackageTypeValue == 0 || row.PackageTypeValue == seasonKey;

    /// <summary>The products of a shop for season <paramref name="seasonKey"/> that also pass <paramref name="also"/>, by key.</summary>
    public static List<ShopProduct> ForSeason(IEnumerable<ShopProduct> products, int seasonKey, Func<RowProduct, bool> also) =>
        products.Where(p => also(p.row) && IsForSeason(p.row, seasonKey)).OrderBy(static p => p.row.Key).ToList();

    private static IEnumerable<ShopProduct> Products(EShop type) =>
        DataManager.instance.Shop.shops.TryGetValue(type, out var shop) ? shop.products : [];

    private void Rebuild(int seasonKey)
    {
        var packages = ForSeason(Products(EShop.PACKAGE), seasonKey, static r => r.PackageType == EPackageType.SEASON);
        global::Game.UI.Screens.CellReuse.Fill(tfPackage, packageCells, ResourcePath.UIShopPackageBox, packages.Count, (box, i) =>
        {
            box.Initialize(packages[i]);
            // After the container's first child, in key order.
            box.SceneObject.SetSiblingIndex(i + 1);
        });
        var products = ForSeason(Products(EShop.PVP), seasonKey, static _ => true);
        global::Game.UI.Screens.CellReuse.Fill(tfProduct, productCells, ResourcePath.UIShopNormalBox, products.Count, (box, i) => box.Initialize(products[i]));
    }

    public override void Dispose() => base.Dispose();
}
