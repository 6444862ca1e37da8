namespace Game.UI.Screens.Season;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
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
        var packages = node.Child("Packages").Top(100, UIShopPackageBoxTemplate.Height + 80, 40).VStack(theme.Spacing, 0, stretch: true);
        // The container's first child is its header; the boxes follow it.
        var header = packages.Child("Header").Size(0, 60);
        header.Object.AddComponent<LayoutElement>().PreferredHeight = 60;
        header.UIText("", theme.HeadingSize * 0.75f, ThemeColor.Accent, TextAlign.Left, shadow: true).Get<UIText>().FollowKey("PACKAGE_SEASON");
        tab.tfPackage = packages.Object;

        var products = node.Child("Products").Fill(10, 20, 10, UIShopPackageBoxTemplate.Height + 200);
        products.Child("Header").Top(0, 60, 30).UIText("", theme.HeadingSize * 0.75f, ThemeColor.Accent, TextAlign.Left, shadow: true)
            .Get<UIText>().FollowKey("SEASON_SHOP_PRODUCTS");
        var grid = ShopParts.ScrollGrid(products.Child("Scroll").Fill(0, 0, 0, 70), UIShopNormalBoxTemplate.Size,
            new Vector2(ShopTabTemplates.Gap, ShopTabTemplates.Gap), 3, out _);
        tab.tfProduct = grid.Object;

        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }
}
