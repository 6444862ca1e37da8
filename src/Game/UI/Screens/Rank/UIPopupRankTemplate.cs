/*
 * Builds the ranking popup as an inactive object tree and connects it to the UIPopupRank on its
 * root. Build makes the window, the tabs, the list and the player's own row, and stores each in
 * the popup's fields, which UIPopupRank.Initialize then uses. Cell makes both kinds of entry: the
 * scroll calls it through cellTemplate, and Build calls it once for the own row.
 */
namespace Game.UI.Screens.Rank;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Screens.Pvp;

/// <summary>The ranking popup: two toggles (battle point, PvP), the scrolled entries and the player's own entry below them.</summary>
public static class UIPopupRankTemplate
{
    public const string TitleKey = "RANK_TITLE";
    /// <summary>
    /// Height of a scrolled entry; the player's own row is taller by SpaceS.
    /// </summary>
    public const float CellHeight = 120;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupRank), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupRank>();
        var window = ScreenParts.Window(root, theme.PopupWideWidth, 1560, TitleKey, out var close);
        popup.btnCloses = [close];

        // The order of the keys matters: UIPopupRank takes toggle 0 as the battle-point ranking
        // and toggle 1 as PvP, so swapping them here would put the wrong label on each list.
        ScreenParts.TabRow(window, out var group, UIPopupRankCell.QorvScoreKey, UIPopupRankCell.PvpScoreKey);
        popup.toggleGroup = group;

        var body = window.PopupBody();
        var list = body.Child("List").Grow().Rounded(ThemeColor.Background);
        var scroll = list.Child("Scroll").Inset(theme.SpaceS);
        var rankScroll = scroll.Object.AddComponent<UIPopupRankScroll>();
        // A delegate, not a finished cell: each call makes a new entry under the parent it is
        // given, with the plain plate colour because own stays false.
        rankScroll.cellTemplate = p => Cell(Ui.Node(SceneObject.Create<RectTransform>("UIPopupRankCell", p)).Height(CellHeight)).SceneObject;
        popup.rankScroll = rankScroll;

        var mine = body.Child("MyRank").Height(CellHeight + theme.SpaceS);
        popup.myRankCell = Cell(mine, own: true);
        root.Active(false);
        return root.Object;
    }

    /// <summary>One entry: rank, flag, name, score over its kind, and a tap area over the whole row.</summary>
    public static UIPopupRankCell Cell(UiNode node, bool own = false)
    {
        var theme = node.Theme;
        var plate = node.Child("Plate").Inset(theme.SpaceXS).Rounded(own ? ThemeColor.Header : ThemeColor.PanelLight).Row(theme.Spacing, stretch: true).Pad(theme.Spacing, theme.SpaceS);
        // The component sits on the outer node, not on the plate, so the object returned to the
        // scroll is the one that carries the cell.
        var cell = node.Object.AddComponent<UIPopupRankCell>();
        cell.txtRank = ScreenParts.Text(plate.Child("Rank").Width(theme.ButtonHeight + theme.SpaceL), theme.HeadingSize, ThemeColor.Accent);
        cell.imgCountry = ScreenParts.Icon(plate.Child("Country").Width(theme.Icon + theme.SpaceS));
        cell.txtName = ScreenParts.Text(plate.Child("Name").Grow(), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        var score = plate.Child("Scores").Width(theme.ButtonWidth + theme.Icon).Column(0).Justify(Along.Middle);
        cell.txtScore = ScreenParts.Text(score.Child("Score").Height(theme.LineHeight), theme.BodySize, ThemeColor.Text, TextAlign.Right);
        cell.txtType = ScreenParts.Text(score.Child("Type").Height(theme.IconSmall), theme.CaptionSize, ThemeColor.TextDim, TextAlign.Right);
        // Float takes the tap area out of the row's layout, so it needs no width of its own and
        // can cover the rank, flag, name and score together.
        var hit = plate.Child("BtnUserInfo").Float().Fill();
        hit.Object.AddComponent<HitArea>().RaycastTarget = true;
        cell.btnUserInfo = hit.Object.AddComponent<UIButton>();
        cell.btnUserInfo.doPressScale = false;
        return cell;
    }
}
