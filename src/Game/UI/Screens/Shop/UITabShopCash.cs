/*
 * Fills the cash page with boxes, handing CellReuse.Fill the list of cells kept between calls and
 * a callback that binds box i to product i.
 */
namespace Game.UI.Screens.Shop;

using Engine;
using Game.Model.Core.Resource;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;

/// <summary>The cash shop: one box per store product, in the shop's order.</summary>
public class UITabShopCash : UITab
{
    public SceneObject? tfCash;
    public readonly List<UIShopCashBox> cashCells = new();

    public override void Initialize()
    {
        base.Initialize();
        // Without a cash shop the list is empty and the count is 0.
        var products = DataManager.instance.Shop.shops.TryGetValue(EShop.CASH, out var shop) ? shop.products : [];
        CellReuse.Fill(tfCash, cashCells, ResourcePath.UIShopCashBox, products.Count, (box, i) => box.Initialize(products[i]));
    }

    public override void Dispose() => base.Dispose();
}
