namespace Game.UI.Screens.Rank;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Screens.Pvp;

/// <summary>The ranking popup: two toggles (battle point, PvP), the scrolled entries and the player's own entry below them.</summary>
public static class UIPopupRankTemplate
{
    public const string TitleKey = "RANK_TITLE";
    public const float CellHeight = 120;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupRank), parent));
        var popup = root.Object.AddComponent<UIPopupRank>();
        var window = ScreenParts.Window(root, 1000, 1560, TitleKey, out var close);
        popup.btnCloses = [close];

        ScreenParts.TabRow(window, out var group, UIPopupRankCell.QorvScoreKey, UIPopupRankCell.PvpScoreKey);
        popup.toggleGroup = group;

        var list = window.Child("List").Fill(30, 200, 30, 290).Rounded(ThemeColor.Background);
        var scroll = list.Child("Scroll").Inset(10);
        var rankScroll = scroll.Object.AddComponent<UIPopupRankScroll>();
        rankScroll.cellTemplate = p => Cell(Ui.Node(SceneObject.Create<RectTransform>("UIPopupRankCell", p)).Size(0, CellHeight)).SceneObject;
        popup.rankScroll = rankScroll;

        var mine = window.Child("MyRank").Bottom(40, CellHeight + 10, 30);
        popup.myRankCell = Cell(mine, own: true);
        return Hide(root);
    }

    private static SceneObject Hide(UiNode root)
    {
        root.Active(false);
        return root.Object;
    }

    /// <summary>One entry: rank, flag, name, score with its kind, and a tap area over the whole row.</summary>
    public static UIPopupRankCell Cell(UiNode node, bool own = false)
    {
        var theme = node.Theme;
        var plate = node.Child("Plate").Inset(0, 6).Rounded(own ? ThemeColor.Header : ThemeColor.PanelLight);
        var cell = node.Object.AddComponent<UIPopupRankCell>();
        cell.txtRank = ScreenParts.Text(plate.Child("Rank").Place(Anchor.Left, 130, 80, 15), theme.HeadingSize, ThemeColor.Accent);
        cell.imgCountry = ScreenParts.Icon(plate.Child("Country").Place(Anchor.Left, 64, 46, 160));
        cell.txtName = ScreenParts.Text(plate.Child("Name").Fill(240, 10, 360, 10), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        cell.txtScore = ScreenParts.Text(plate.Child("Score").Place(Anchor.Right, 320, 56, -30, -16), theme.BodySize, ThemeColor.Text, TextAlign.Right);
        cell.txtType = ScreenParts.Text(plate.Child("Type").Place(Anchor.Right, 320, 40, -30, 28), theme.CaptionSize, ThemeColor.TextDim, TextAlign.Right);
        var hit = plate.Child("BtnUserInfo").Fill();
        hit.Object.AddComponent<HitArea>().RaycastTarget = true;
        cell.btnUserInfo = hit.Object.AddComponent<UIButton>();
        cell.btnUserInfo.doPressScale = false;
        return cell;
    }
}
