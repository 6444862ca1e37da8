using Brindle;
using Engine;
using Framework.UI;
using InGame.Data;
using InGame.UI.Shop;
using R3;

namespace InGame.UI.Season;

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

    /// <summary>The products of a shop meant for every season (0) or for season <paramref name="seasonKey"/>, by key.</summary>
    public static List<ShopProduct> ForSeason(EShop shop, int seasonKey, Func<ShopProduct, bool> also)
    {
        if (!DataManager.instance.Shop.shops.TryGetValue(shop, out var found)) return [];
        return found.products
            .Where(p => also(p) && (p.row.PackageTypeValue == 0 || p.row.PackageTypeValue == seasonKey))
            .OrderBy(static p => p.row.Key)
            .ToList();
    }

    private void Rebuild(int seasonKey)
    {
        var packages = ForSeason(EShop.PACKAGE, seasonKey, static p => p.row.PackageType == EPackageType.SEASON);
        Screens.CellReuse.Fill(tfPackage, packageCells, ResourcePath.UIShopPackageBox, packages.Count, (box, i) =>
        {
            box.Initialize(packages[i]);
            // After the container's first child, in key order.
            box.SceneObject.SetSiblingIndex(i + 1);
        });
        var products = ForSeason(EShop.PVP, seasonKey, static _ => true);
        Screens.CellReuse.Fill(tfProduct, productCells, ResourcePath.UIShopNormalBox, products.Count, (box, i) => box.Initialize(products[i]));
    }

    public override void Dispose() => base.Dispose();
}
