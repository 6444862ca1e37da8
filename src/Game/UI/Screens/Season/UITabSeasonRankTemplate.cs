/*
 * Builds the season rank tab's object tree in code and stores its controls in the fields of
 * UITabSeasonRank, which later fills them with data. Build stacks the head, the ranking list, the
 * player's own entry and the foot in one column. Cell lays out a single row and serves twice: as
 * the scroll's cell template and, called directly, for the own entry. Texts start empty here,
 * because the tab and UISeasonRankCell.UpdateContent set them.
 */
namespace Game.UI.Screens.Season;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Shop;

/// <summary>The season rank page: class icon and title, the ranking list, the player's own entry and the rewards button with its red dot.</summary>
public static class UITabSeasonRankTemplate
{
    /// <summary>
    /// Shared by the list rows and the own entry, whose panel adds SpaceL to leave room for the
    /// inset around its row.
    /// </summary>
    public const float RowHeight = 110;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabSeasonRank>();
        node.Column(theme.Spacing, theme.SpaceL);
        var head = node.Child("Head").Height(theme.ButtonHeight + theme.SpaceS).Rounded(ThemeColor.Header).Row(theme.SpaceL, theme.SpaceS, stretch: true).Pad(theme.SpaceXL, theme.SpaceS);
        head.Get<Image>().RaycastTarget = false;
        tab.imgClassIcon = ShopParts.Icon(head.Child("ClassIcon").Width(theme.IconMedium));
        tab.txtTitle = head.Child("Title").Grow().UIText("", theme.SubheadingSize, ThemeColor.Accent, TextAlign.Left, shadow: true).OneLine().Get<UIText>();
        head.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;

        var listBox = node.Child("List").Grow().Panel();
        var list = listBox.Child("Rows").Inset(theme.SpaceS);
        var scroll = list.Object.AddComponent<UISeasonRankScroll>();
        // Passes the method itself, so the list's rows keep the same layout as the own entry built
        // below.
        scroll.cellTemplate = Cell;
        scroll.Spacing = theme.SpaceS;
        tab.rankScroll = scroll;

        var mine = node.Child("MyRank").Height(RowHeight + theme.SpaceL).Panel(frame: theme.Accent);
        var own = Cell(mine.Object);
        // This row belongs to no scroll, so it is fitted into its panel and switched on here.
        Ui.Node(own).Inset(theme.SpaceS);
        own.SetActive(true);
        tab.myRank = own.GetComponent<UISeasonRankCell>();

        var foot = node.Child("Foot").Height(theme.ButtonHeight + theme.SpaceS).Row().Justify(Along.Middle);
        var reward = foot.Child("BtnReward").Fixed(2 * theme.ButtonWidth, theme.ButtonHeight + theme.SpaceS).GameButton(out var btnReward, ButtonLook.Primary, "", theme.BodySize);
        btnReward.text?.FollowKey("SEASON_RANK_REWARDS");
        tab.btnOpenReward = btnReward;
        // The tab needs the dot's object, since its isRewardActive subscription shows and hides
        // it.
        tab.objNewReward = reward.Child("RedDot").RedDot().Object;
        return tab;
    }

    /// <summary>One ranking row: place or crown, flag, tier, name and score.</summary>
    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UISeasonRankCell), parent)).Height(RowHeight);
        var theme = root.Theme;
        root.Row(theme.SpaceL, stretch: true).Pad(theme.SpaceL, theme.SpaceS);
        var cell = root.Object.AddComponent<UISeasonRankCell>();
        // The plate floats outside the row's layout, so it takes no column of its own.
        root.Child("Bg").Float().Fill().Rounded(ThemeColor.PanelLight).Get<Image>().RaycastTarget = false;
        // The place as a number, or the crown of the first three over the same spot.
        var place = root.Child("Place").Width(theme.ButtonSmallHeight + theme.SpaceL);
        // The number has its own object so that UpdateContent can swap it with the crown: place 3
        // shows the crown, place 4 the number.
        var rank = place.Child("Rank").Fill();
        cell.objRank = rank.Object;
        cell.txtRank = rank.Child("Text").Fill().UIText("", theme.BodySize, ThemeColor.Text).OneLine().Get<UIText>();
        cell.imgTopRank = ShopParts.Icon(place.Child("Crown").Fill());
        cell.imgCountry = ShopParts.Icon(root.Child("Country").Width(theme.Icon + theme.Spacing));
        cell.imgTier = ShopParts.Icon(root.Child("Tier").Width(theme.IconMedium - theme.Spacing));
        // The name takes the width the fixed columns leave, which keeps flags, tiers and scores
        // aligned between rows.
        cell.txtNickname = root.Child("Name").Grow().UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Left).OneLine().Get<UIText>();
        cell.txtScore = root.Child("Score").Width(theme.ButtonWidth - theme.Padding).UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Right).OneLine().Get<UIText>();
        return root.Object;
    }
}
