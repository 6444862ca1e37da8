namespace Game.UI.Screens.Shop;

using Engine;
using Game.Model.Core.Resource;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// The package shop: a header per kind of package and the kind's boxes under it, kinds in their enum order, in one
/// sequence of children. A step-up group shows one box, its first step still for sale; a group sold out is left
/// out. Season and time packages have their own screens.
/// </summary>
public class UITabShopPackage : UITab
{
    public SceneObject? tfPackage;
    public readonly List<UIShopPackageBorder> packageBorders = new();
    public readonly List<UIShopPackageBox> packageCells = new();

    public override void Initialize()
    {
        Dispose();
        base.Initialize();
        if (!DataManager.instance.Shop.shops.TryGetValue(EShop.PACKAGE, out var shop)) return;
        var groups = Group(shop.products);
        Collect();
        int header = 0, position = 0, boxes = 0;
        for (var kind = EPackageType.NONE; kind <= EPackageType.TIMEPACK; kind++)
        {
            if (!groups.TryGetValue(kind, out var products) || products.Count == 0) continue;
            if (kind == EPackageType.STEPUP)
            {
                foreach (var step in products)
                    step.isPurchasable.Skip(1).Subscribe(this, static (_, self) => self.Initialize()).AddTo(disposables);
                products = FirstStepsForSale(products);
            }
            if (products.Count == 0) continue;

            if (Take(packageBorders, header, ResourcePath.UIShopPackageBorder) is not { } border) return;
            border.SceneObject.SetActive(true);
            border.Initialize(kind);
            border.SceneObject.SetSiblingIndex(position);

            foreach (var product in products.OrderBy(static p => p.row.Key))
            {
                position++;
                if (Take(packageCells, boxes, ResourcePath.UIShopPackageBox) is not { } box) return;
                boxes++;
                box.SceneObject.SetActive(true);
                box.Initialize(product);
                box.SceneObject.SetSiblingIndex(position);
            }
            position++;
            header++;
        }
    }

    /// <summary>The products by kind in the shop's order, without the kinds other screens show.</summary>
    public static Dictionary<EPackageType, List<ShopProduct>> Group(IEnumerable<ShopProduct> products)
    {
        var groups = new Dictionary<EPackageType, List<ShopProduct>>();
        foreach (var product in products)
        {
            var kind = product.row.PackageType;
            if (kind is EPackageType.SEASON or EPackageType.TIMEPACK) continue;
            if (!groups.TryGetValue(kind, out var list)) groups[kind] = list = new List<ShopProduct>();
            list.Add(product);
        }
        return groups;
    }

    /// <summary>One product per step-up group, in the order the groups first appear: the lowest key still for sale.</summary>
    public static List<ShopProduct> FirstStepsForSale(IReadOnlyList<ShopProduct> steps)
    {
        var chosen = new List<ShopProduct>();
        foreach (var group in steps.Select(static p => p.row.PackageTypeValue).Distinct())
        {
            var first = steps.Where(p => p.row.PackageTypeValue == group && p.isPurchasable.CurrentValue)
                .OrderBy(static p => p.row.Key).FirstOrDefault();
            if (first is not null) chosen.Add(first);
        }
        return chosen;
    }

    // Every child is hidden; the headers and boxes among them are kept, in child order, for reuse.
    private void Collect()
    {
        packageBorders.Clear();
        packageCells.Clear();
        if (tfPackage is null) return;
        foreach (var child in tfPackage.Children.ToList())
        {
            child.SetActive(false);
            if (child.GetComponent<UIShopPackageBox>() is { } box) packageCells.Add(box);
            else if (child.GetComponent<UIShopPackageBorder>() is { } border) packageBorders.Add(border);
        }
    }

    private T? Take<T>(List<T> list, int index, string path) where T : UIView
    {
        if (index < list.Count) return list[index];
        if (UIFactory.CreatePool<T>(tfPackage ?? SceneObject, path) is not { } made) return null;
        list.Add(made);
        return made;
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var box in packageCells) box.Dispose();
        packageBorders.Clear();
        packageCells.Clear();
    }
}
