namespace Game.UI.Screens.Season;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Shop;

/// <summary>The season shop page: the season packages under their header, then the season PvP products in a scrolled grid.</summary>
public static class UITabSeasonShopTemplate
{
    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabSeasonShop>();
        // Under the close button's corner: the packages, then the products' grid in the room left.
        node.Column(theme.Spacing, theme.SpaceL).Pad(new Padding(theme.SpaceL, theme.SpaceL, theme.RoundButton + theme.Spacing, theme.SpaceL));
        node.CloseButton(out var close);
        tab.buttonClose = close;
        // The container's first child is its header; the boxes follow it.
        var packages = node.Child("Packages").Column(theme.Spacing, fit: true);
        Header(packages.Child("Header"), "PACKAGE_SEASON");
        tab.tfPackage = packages.Object;

        var products = node.Child("Products").Grow().Column(theme.SpaceS);
        Header(products.Child("Header"), "SEASON_SHOP_PRODUCTS");
        var grid = ShopParts.ScrollGrid(products.Child("Scroll").Grow(), UIShopNormalBoxTemplate.Size,
            new Vector2(ShopTabTemplates.Gap, ShopTabTemplates.Gap), ShopTabTemplates.Columns, out _);
        tab.tfProduct = grid.Object;
        return tab;
    }

    private static void Header(UiNode node, string key) =>
        node.Height(node.Theme.LineHeight).UIText("", node.Theme.SubheadingSize, ThemeColor.Accent, TextAlign.Left, shadow: true).OneLine().Get<UIText>().FollowKey(key);
}
