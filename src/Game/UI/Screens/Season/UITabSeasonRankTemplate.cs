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

/// <summary>The season rank page: class icon and title, the ranking list, the player's own entry and the rewards button with its red dot.</summary>
public static class UITabSeasonRankTemplate
{
    public const float RowHeight = 110;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabSeasonRank>();
        var head = node.Child("Head").Top(110, 120, 40).Rounded(ThemeColor.Header);
        head.Get<Image>().RaycastTarget = false;
        var icon = head.Child("ClassIcon").Place(Anchor.Left, 96, 96, 60);
        tab.imgClassIcon = ShopParts.Icon(icon);
        var title = head.Child("Title").Fill(190, 0, 40).UIText("", theme.SubheadingSize, ThemeColor.Accent, TextAlign.Left, shadow: true).Get<UIText>();
        title.AutoSize = true;
        tab.txtTitle = title;

        var listBox = node.Child("List").Fill(40, 320, 40, 250).Panel();
        var list = listBox.Child("Rows").Inset(10);
        var scroll = list.Object.AddComponent<UISeasonRankScroll>();
        scroll.cellTemplate = Cell;
        scroll.Spacing = 8;
        tab.rankScroll = scroll;

        var mine = node.Child("MyRank").Bottom(180, RowHeight + 20, 40).Panel(frame: theme.Accent);
        var own = Cell(mine.Object);
        var ownNode = Ui.Node(own);
        ownNode.Inset(10);
        own.SetActive(true);
        tab.myRank = own.GetComponent<UISeasonRankCell>();

        var reward = node.Child("BtnReward").Bottom(40, 120, 300).GameButton(out var btnReward, ButtonLook.Primary, "", theme.BodySize);
        btnReward.text?.FollowKey("SEASON_RANK_REWARDS");
        tab.btnOpenReward = btnReward;
        tab.objNewReward = reward.Child("RedDot").RedDot().Object;

        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }

    /// <summary>One ranking row: place or crown, flag, tier, name and score.</summary>
    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UISeasonRankCell), parent)).Size(960, RowHeight);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UISeasonRankCell>();
        root.Child("Bg").Fill().Rounded(ThemeColor.PanelLight).Get<Image>().RaycastTarget = false;
        var rank = root.Child("Rank").Place(Anchor.Left, 110, 90, 20);
        cell.objRank = rank.Object;
        cell.txtRank = rank.Child("Text").Fill().UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        cell.imgTopRank = ShopParts.Icon(root.Child("Crown").Place(Anchor.Left, 84, 84, 33));
        cell.imgCountry = ShopParts.Icon(root.Child("Country").Place(Anchor.Left, 72, 48, 160));
        cell.imgTier = ShopParts.Icon(root.Child("Tier").Place(Anchor.Left, 80, 80, 260));
        cell.txtNickname = root.Child("Name").Fill(370, 0, 260).UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        cell.txtScore = root.Child("Score").Place(Anchor.Right, 230, 80, -30).UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Right).Get<UIText>();
        return root.Object;
    }
}
