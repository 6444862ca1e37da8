namespace Game.UI.Screens.Shop;

using Engine;
using Game.Model.Core.Resource;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;

/// <summary>The normal shop: one box per product bought with items or ads, in the shop's order.</summary>
public class UITabShopNormal : UITab
{
    public SceneObject? tfPackage;
    public readonly List<UIShopNormalBox> packageCells = new();

    public override void Initialize()
    {
        base.Initialize();
        var products = DataManager.instance.Shop.shops.TryGetValue(EShop.NON_INAPP, out var shop) ? shop.products : [];
        CellReuse.Fill(tfPackage, packageCells, ResourcePath.UIShopNormalBox, products.Count, (box, i) => box.Initialize(products[i]));
    }

    public override void Dispose() => base.Dispose();
}
