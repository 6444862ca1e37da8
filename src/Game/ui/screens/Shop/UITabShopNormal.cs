using Brindle;
using Engine;
using Framework.UI;
using InGame.UI.Screens;

namespace InGame.UI.Shop;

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
