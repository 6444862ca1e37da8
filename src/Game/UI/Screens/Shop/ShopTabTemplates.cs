/*
 * Builds the three sub-pages of the shop menu on nodes handed in by the caller. Each public method
 * adds its tab component, fills the node's Scroll child, stores the scrolled content object on the
 * tab and ends in Close, which wires the close button. Package lays its boxes out as a list, while
 * Normal and Cash use a grid of Columns boxes a row.
 */
namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using static global::Game.UI.Screens.Shop.ShopParts;

/// <summary>The package, normal and cash sub-pages of the shop menu: a scrolled container of boxes each, with the close button.</summary>
public static class ShopTabTemplates
{
    public const float Gap = 24;

    /// <summary>Boxes a shop grid sets in one row.</summary>
    public const int Columns = 3;

    public static UITab Package(UiNode node)
    {
        var tab = node.Object.AddComponent<UITabShopPackage>();
        var content = node.Child("Scroll").Fill(30, 20, 30, 110).ScrollList(out _, Gap, 10);
        tab.tfPackage = content.Object;
        return Close(node, tab);
    }

    public static UITab Normal(UiNode node)
    {
        var tab = node.Object.AddComponent<UITabShopNormal>();
        // The cell size comes from the box's own template, so a resized box resizes its grid cell
        // too. The tab keeps the content object, not the Scroll node around it.
        tab.tfPackage = ScrollGrid(node.Child("Scroll").Fill(10, 20, 10, 110), UIShopNormalBoxTemplate.Size, new Vector2(Gap, Gap), Columns, out _).Object;
        return Close(node, tab);
    }

    public static UITab Cash(UiNode node)
    {
        var tab = node.Object.AddComponent<UITabShopCash>();
        tab.tfCash = ScrollGrid(node.Child("Scroll").Fill(10, 20, 10, 110), UIShopCashBoxTemplate.Size, new Vector2(Gap, Gap), Columns, out _).Object;
        return Close(node, tab);
    }

    /// <summary>
    /// Shared last step: it creates the close button on the page's node and hands it to the tab, so
    /// a page that skipped it would leave buttonClose unset here.
    /// </summary>
    private static UITab Close(UiNode node, UITab tab)
    {
        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }
}
