namespace Game.UI.Shell.Templates;

using Engine;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Small;

/// <summary>
/// The five main pages: each a page of sub-pages, with its own strip of sub-page toggles along the top, in the
/// order of the sub-menus (sub-menu 10 × X + Y is toggle Y - 1 of main page X - 1).
/// </summary>
public static class MainPageTemplates
{
    public const float StripHeight = 110;

    /// <summary>The sub-menus of each main page, in toggle order.</summary>
    public static readonly EMenu[][] SubMenus =
    [
        [EMenu.CHAR_GROWTH, EMenu.CHAR_SKILL, EMenu.CHAR_TRAINNING],
        [EMenu.MAP_MAINSTAGE, EMenu.MAP_COMPETITION, EMenu.MAP_HIDDEN, EMenu.MAP_PUNCH],
        [EMenu.SEASON_PASS, EMenu.SEASON_PVP, EMenu.SEASON_RANK, EMenu.SEASON_SHOP],
        [EMenu.ITEM_AVA, EMenu.ITEM_EQUIP, EMenu.ITEM_TROPHY],
        [EMenu.SHOP_SUMMON, EMenu.SHOP_PACKAGE, EMenu.SHOP_CASH, EMenu.SHOP_NORMAL],
    ];

    /// <summary>Builds main page <paramref name="index"/> (0 to 4) on <paramref name="node"/>.</summary>
    public static UITab Build(UiNode node, int index)
    {
        var page = node.Object.AddComponent<UITabWithTabGroup>();
        page.menuKey = index + 1;
        node.Fill().Panel();
        var menus = SubMenus[index];
        var toggles = MenuStripTemplate.Build(node.Child("SubMenu").Top(12, StripHeight, 20), menus, allowSwitchOff: false, node.Theme.SmallSize);
        var body = node.Child("SubPages").Fill(0, 0, 0, StripHeight + 24);
        var group = body.Object.AddComponent<UITabGroup>();
        group.menuGroup = toggles;
        var views = new UITab[menus.Length];
        for (var i = 0; i < menus.Length; i++)
        {
            var sub = body.Child(menus[i].ToString()).Fill();
            views[i] = MainSubPages.Build(menus[i], sub);
            views[i].menuKey = (int)menus[i];
            sub.Active(false);
        }
        group.views = views;
        page.tabGroup = group;
        node.Active(false);
        return page;
    }
}
