using Engine;
using Engine.UI;
using Framework.UI;

namespace InGame.UI.Templates;

/// <summary>
/// The sub-pages of the main pages by their menu. Each screen's template builds its page on the node it is
/// given (filling it, with a close button that closes the whole main page); a menu whose screen is not built
/// yet gets a plain page with its name.
/// </summary>
public static class MainSubPages
{
    public static UITab Build(EMenu menu, UiNode node) => menu switch
    {
        EMenu.MAP_MAINSTAGE => InGame.UI.Map.UITabMainStageTemplate.Build(node),
        EMenu.MAP_COMPETITION => InGame.UI.Map.UITabCompetitionTemplate.Build(node),
        EMenu.MAP_HIDDEN => InGame.UI.Map.UITabHiddenTemplate.Build(node),
        EMenu.MAP_PUNCH => InGame.UI.Map.UITabPunchMachineTemplate.Build(node),
        _ => Plain(node, Label(menu)),
    };

    /// <summary>The sub-page's name on its toggle.</summary>
    public static string Label(EMenu menu) => menu switch
    {
        EMenu.CHAR_GROWTH => "Growth",
        EMenu.CHAR_SKILL => "Skill",
        EMenu.CHAR_TRAINNING => "Training",
        EMenu.MAP_MAINSTAGE => "Stage",
        EMenu.MAP_COMPETITION => "Match",
        EMenu.MAP_HIDDEN => "Hidden",
        EMenu.MAP_PUNCH => "Punch",
        EMenu.SEASON_PASS => "Pass",
        EMenu.SEASON_PVP => "PvP",
        EMenu.SEASON_RANK => "Rank",
        EMenu.SEASON_SHOP => "Shop",
        EMenu.ITEM_AVA => "Avatar",
        EMenu.ITEM_EQUIP => "Treasure",
        EMenu.ITEM_TROPHY => "Trophy",
        EMenu.SHOP_SUMMON => "Summon",
        EMenu.SHOP_PACKAGE => "Package",
        EMenu.SHOP_CASH => "Cash",
        EMenu.SHOP_NORMAL => "Normal",
        _ => menu.ToString(),
    };

    private static UITab Plain(UiNode node, string title)
    {
        var tab = node.Object.AddComponent<UITab>();
        node.Child("Title").Top(20, 90, 120).UIText(title, node.Theme.HeadingSize, ThemeColor.Accent, shadow: true);
        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }
}
