/*
 * Builds the season reward popup and the two kinds of row that fill its pages. All pairs each
 * builder with its resource path; the two row paths are the same ones UIPopupSeasonRankReward
 * passes to the pool when it needs more cells. Build leaves both scroll containers without reward
 * rows, and the popup's Initialize fills them. RankCell and TierCell share Row for the frame and
 * Rewards for the slots, and differ in their component and in the tier row's receive button.
 */
namespace Game.UI.Screens.Rank;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Templates;
using Game.UI.Screens.Pvp;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Widgets;

/// <summary>The season reward popup: the rank and tier pages under two toggles, and the two kinds of reward row at their resource paths.</summary>
public static class UIPopupSeasonRankRewardTemplate
{
    public const string TitleKey = "SEASON_REWARD_TITLE";
    public const string RankTabKey = "SEASON_REWARD_RANK";
    public const string TierTabKey = "SEASON_REWARD_TIER";
    public const string RankNoteKey = "SEASON_REWARD_RANK_NOTE";
    public const string ReceiveKey = "SEASON_REWARD_RECEIVE";
    /// <summary>
    /// SeasonRewardCells.Show fills no more than the slots it is given, so a table row with three
    /// rewards would show its first two.
    /// </summary>
    public const int RewardSlots = 2;
    public const float RowHeight = 170;

    /// <summary>
    /// The popup's name must be known to UIPopupRegistry, as its path is used without a null check.
    /// The list is made anew on each read.
    /// </summary>
    public static IEnumerable<(string Path, TemplateBuilder Builder)> All =>
    [
        (UIPopupRegistry.PathOf(nameof(UIPopupSeasonRankReward))!, Build),
        (ResourcePath.UIPopupSeasonRankRewardRankCell, RankCell),
        (ResourcePath.UIPopupSeasonRankRewardTierCell, TierCell),
    ];

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupSeasonRankReward), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupSeasonRankReward>();
        var window = ScreenParts.Window(root, theme.PopupWideWidth, 1600, TitleKey, out var close);
        popup.btnCloses = [close];

        // The rank tab has to come first: the popup's Initialize links toggle 0 to the rank page
        // and toggle 1 to the tier page.
        var toggles = ScreenParts.TabRow(window, out var group, RankTabKey, TierTabKey);
        popup.toggleGroupTab = group;
        // Placed on toggles[1], the tier tab, because only tier rewards are taken by hand. It
        // starts hidden and follows isRewardActive.
        popup.objNewTierReward = new UiNode(toggles[1].SceneObject, theme).Child("New").RedDot().Active(false).Object;

        // The rank page under its note; the tier page takes the note's room too.
        var body = window.PopupBody();
        popup.objRankRewardText = body.Child("RankNote").Height(theme.LineHeight).LocalLabel(RankNoteKey, theme.SmallSize, ThemeColor.TextDim).OneLine().Object;
        var rankPage = body.Child("RankPage").Grow();
        popup.objRankReward = rankPage.Object;
        // The object kept is the scroll's content container, not the page: Fill looks for cells
        // among its direct children and adds new ones there.
        popup.tfRankCell = rankPage.ScrollList(out _, theme.SpaceS).Object;
        // Starts inactive to match the rank page being shown first; ShowPage later keeps exactly
        // one of the two active.
        var tierPage = body.Child("TierPage").Grow().Active(false);
        popup.objTierReward = tierPage.Object;
        popup.tfTierCell = tierPage.ScrollList(out _, theme.SpaceS).Object;
        root.Active(false);
        return root.Object;
    }

    /// <summary>
    /// The component goes on the row's root, which is also the object returned, so the popup can
    /// find it by looking at the container's children.
    /// </summary>
    public static SceneObject RankCell(SceneObject parent)
    {
        var node = Row("UIPopupSeasonRankRewardRankCell", parent);
        var cell = node.Object.AddComponent<UIPopupSeasonRankRewardRankCell>();
        cell.imgRank = ScreenParts.Icon(node.Child("Crown").Width(node.Theme.IconMedium - node.Theme.Spacing));
        cell.txtRank = ScreenParts.Text(node.Child("Name").Grow(), node.Theme.BodySize, ThemeColor.Accent, TextAlign.Left);
        cell.rewardCells = Rewards(node);
        // The row is handed over inactive; Fill activates it just before giving it its table row.
        node.Active(false);
        return node.Object;
    }

    public static SceneObject TierCell(SceneObject parent)
    {
        var node = Row("UIPopupSeasonRankRewardTierCell", parent);
        var theme = node.Theme;
        var cell = node.Object.AddComponent<UIPopupSeasonRankRewardTierCell>();
        cell.imgTier = ScreenParts.Icon(node.Child("Tier").Width(theme.IconMedium - theme.SpaceS));
        cell.txtTier = ScreenParts.Text(node.Child("Name").Grow(), theme.BodySize, ThemeColor.Accent, TextAlign.Left);
        cell.rewardCells = Rewards(node);
        // Fixed gives the button its own size in a row that otherwise stretches its children to
        // the full height.
        cell.btnReceiveReward = ScreenParts.Button(node.Child("BtnReceive").Fixed(theme.IconLarge + theme.SpaceS, theme.ButtonSmallHeight - theme.SpaceS), ReceiveKey,
            ButtonLook.Primary, theme.SmallSize);
        node.Active(false);
        return node.Object;
    }

    // A row: its picture, its name in the room left, the rewards at their own size, and a button when there is one.
    private static UiNode Row(string name, SceneObject parent)
    {
        var node = Ui.Node(SceneObject.Create<RectTransform>(name, parent)).Height(RowHeight).Rounded(ThemeColor.PanelLight);
        node.Row(node.Theme.SpaceS, stretch: true).Pad(node.Theme.SpaceL, node.Theme.SpaceS);
        return node;
    }

    /// <summary>
    /// The slots become children of the row in the order of the calls, so this must run after the
    /// name is added and, in a tier row, before the button.
    /// </summary>
    private static UIRewardCell[] Rewards(UiNode row)
    {
        var cells = new UIRewardCell[RewardSlots];
        for (var i = 0; i < RewardSlots; i++)
        {
            var slot = ShellTemplates.RewardCell(row.Object);
            // Each slot starts active; SeasonRewardCells.Show later hides those without a reward.
            slot.SetActive(true);
            cells[i] = slot.GetComponent<UIRewardCell>()!;
        }
        return cells;
    }
}
