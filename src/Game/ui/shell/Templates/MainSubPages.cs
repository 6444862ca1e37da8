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
        EMenu.SEASON_PVP => InGame.UI.Pvp.UITabSeasonPvpTemplate.Build(node),
        EMenu.CHAR_GROWTH => UITabGrowthTemplate.Build(node),
        EMenu.MAP_MAINSTAGE => InGame.UI.Map.UITabMainStageTemplate.Build(node),
        EMenu.MAP_COMPETITION => InGame.UI.Map.UITabCompetitionTemplate.Build(node),
        EMenu.MAP_HIDDEN => InGame.UI.Map.UITabHiddenTemplate.Build(node),
        EMenu.MAP_PUNCH => InGame.UI.Map.UITabPunchMachineTemplate.Build(node),
        EMenu.SEASON_RANK => InGame.UI.Season.UITabSeasonRankTemplate.Build(node),
        EMenu.SEASON_SHOP => InGame.UI.Season.UITabSeasonShopTemplate.Build(node),
        EMenu.SHOP_PACKAGE => InGame.UI.Shop.ShopTabTemplates.Package(node),
        EMenu.SHOP_CASH => InGame.UI.Shop.ShopTabTemplates.Cash(node),
        EMenu.SHOP_NORMAL => InGame.UI.Shop.ShopTabTemplates.Normal(node),
        EMenu.CHAR_SKILL => InGame.UI.Skills.UITabSkillTemplate.Build(node),
        EMenu.CHAR_TRAINNING => InGame.UI.Trainings.UITabTrainingTemplate.Build(node),
        EMenu.ITEM_AVA => InGame.UI.Items.UITabAvatarTemplate.Build(node),
        EMenu.ITEM_EQUIP => InGame.UI.Items.UITabTreasureTemplate.Build(node),
        EMenu.ITEM_TROPHY => InGame.UI.Trophies.UITabTrophyTemplate.Build(node),
        EMenu.SEASON_PASS => InGame.UI.Season.UITabSeasonPassTemplate.Build(node),
        EMenu.SHOP_SUMMON => InGame.UI.Shop.UITabGatchaTemplate.Build(node),
        _ => Plain(node, menu),
    };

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
