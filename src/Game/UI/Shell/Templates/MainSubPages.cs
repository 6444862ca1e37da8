/*
 * Maps a menu value to the template that builds its sub-page and returns the tab the template put
 * on the node. MainPageTemplates.Build makes one call per sub-menu with a fresh child node, then
 * sets menuKey on the returned tab and switches the node off, so the code here does neither. A
 * menu with no arm of its own still yields a usable tab through Plain.
 */
namespace Game.UI.Shell.Templates;

using Engine;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Growth;

/// <summary>
/// The sub-pages of the main pages by their menu. Each screen's template builds its page on the node it is
/// given (filling it, with a close button that closes the whole main page); a menu whose screen is not built
/// yet gets a plain page with its name.
/// </summary>
public static class MainSubPages
{
    /// <summary>
    /// The arms' order has no effect on the screen: the toggles follow MainPageTemplates.SubMenus.
    /// A new sub-menu needs an entry there to appear and an arm here to get its own page; without
    /// the arm it falls to the last case and shows only a title and a close button, with no
    /// exception.
    /// </summary>
    public static UITab Build(EMenu menu, UiNode node) => menu switch
    {
        EMenu.SEASON_PVP => global::Game.UI.Screens.Pvp.UITabSeasonPvpTemplate.Build(node),
        EMenu.CHAR_GROWTH => UITabGrowthTemplate.Build(node),
        EMenu.MAP_MAINSTAGE => global::Game.UI.Screens.Map.UITabMainStageTemplate.Build(node),
        EMenu.MAP_COMPETITION => global::Game.UI.Screens.Map.UITabCompetitionTemplate.Build(node),
        EMenu.MAP_HIDDEN => global::Game.UI.Screens.Map.UITabHiddenTemplate.Build(node),
        EMenu.MAP_PUNCH => global::Game.UI.Screens.Map.UITabPunchMachineTemplate.Build(node),
        EMenu.SEASON_RANK => global::Game.UI.Screens.Season.UITabSeasonRankTemplate.Build(node),
        EMenu.SEASON_SHOP => global::Game.UI.Screens.Season.UITabSeasonShopTemplate.Build(node),
        EMenu.SHOP_PACKAGE => global::Game.UI.Screens.Shop.ShopTabTemplates.Package(node),
        EMenu.SHOP_CASH => global::Game.UI.Screens.Shop.ShopTabTemplates.Cash(node),
        EMenu.SHOP_NORMAL => global::Game.UI.Screens.Shop.ShopTabTemplates.Normal(node),
        EMenu.CHAR_SKILL => global::Game.UI.Screens.Skill.UITabSkillTemplate.Build(node),
        EMenu.CHAR_TRAINNING => global::Game.UI.Screens.Training.UITabTrainingTemplate.Build(node),
        EMenu.ITEM_AVA => global::Game.UI.Screens.Items.UITabAvatarTemplate.Build(node),
        EMenu.ITEM_EQUIP => global::Game.UI.Screens.Items.UITabTreasureTemplate.Build(node),
        EMenu.ITEM_TROPHY => global::Game.UI.Screens.Trophy.UITabTrophyTemplate.Build(node),
        EMenu.SEASON_PASS => global::Game.UI.Screens.SeasonPass.UITabSeasonPassTemplate.Build(node),
        EMenu.SHOP_SUMMON => global::Game.UI.Screens.Shop.UITabGatchaTemplate.Build(node),
        _ => Plain(node, menu),
    };

    /// <summary>
    /// The title's key is built from the menu's number just as MenuStripTemplate builds its labels,
    /// so page and toggle share one text: a menu of value 21 reads MENU_NAME_21.
    /// </summary>
    private static UITab Plain(UiNode node, EMenu menu)
    {
        var tab = node.Object.AddComponent<UITab>();
        node.Child("Title").Top(20, 90, 120).UIText("", node.Theme.HeadingSize, ThemeColor.Accent, shadow: true)
            .Get<UIText>().FollowKey("MENU_NAME_" + ((int)menu).ToString(global::System.Globalization.CultureInfo.InvariantCulture));
        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }
}
