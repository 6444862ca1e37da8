namespace Game.UI.Screens.Rank;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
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
    public const int RewardSlots = 2;
    public const float RowHeight = 170;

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
        var window = ScreenParts.Window(root, 1000, 1600, TitleKey, out var close);
        popup.btnCloses = [close];

        var toggles = ScreenParts.TabRow(window, out var group, RankTabKey, TierTabKey);
        popup.toggleGroupTab = group;
        popup.objNewTierReward = new UiNode(toggles[1].SceneObject, theme).Child("New").RedDot(30).Active(false).Object;

        popup.objRankRewardText = window.Child("RankNote").Top(275, 60, 50).LocalLabel(RankNoteKey, theme.SmallSize, ThemeColor.TextDim).Object;
        var rankPage = window.Child("RankPage").Fill(30, 40, 30, 345);
        popup.objRankReward = rankPage.Object;
        popup.tfRankCell = rankPage.ScrollList(out _, 10).Object;
        var tierPage = window.Child("TierPage").Fill(30, 40, 30, 275).Active(false);
        popup.objTierReward = tierPage.Object;
        popup.tfTierCell = tierPage.ScrollList(out _, 10).Object;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject RankCell(SceneObject parent)
    {
        var node = Row("UIPopupSeasonRankRewardRankCell", parent, RowHeight);
        var cell = node.Object.AddComponent<UIPopupSeasonRankRewardRankCell>();
        cell.imgRank = ScreenParts.Icon(node.Child("Crown").Place(Anchor.Left, 80, 80, 20));
        cell.txtRank = ScreenParts.Text(node.Child("Name").Place(Anchor.Left, 300, 70, 120), node.Theme.BodySize, ThemeColor.Accent, TextAlign.Left);
        cell.rewardCells = Rewards(node, 0);
        node.Active(false);
        return node.Object;
    }

    public static SceneObject TierCell(SceneObject parent)
    {
        var node = Row("UIPopupSeasonRankRewardTierCell", parent, RowHeight);
        var cell = node.Object.AddComponent<UIPopupSeasonRankRewardTierCell>();
        cell.imgTier = ScreenParts.Icon(node.Child("Tier").Place(Anchor.Left, 90, 90, 15));
        cell.txtTier = ScreenParts.Text(node.Child("Name").Place(Anchor.Left, 220, 70, 120), node.Theme.BodySize, ThemeColor.Accent, TextAlign.Left);
        cell.rewardCells = Rewards(node, 200);
        cell.btnReceiveReward = ScreenParts.Button(node.Child("BtnReceive").Place(Anchor.Right, 190, 84, -20), ReceiveKey, ButtonLook.Primary,
            node.Theme.SmallSize);
        node.Active(false);
        return node.Object;
    }

    private static UiNode Row(string name, SceneObject parent, float height)
    {
        var node = Ui.Node(SceneObject.Create<RectTransform>(name, parent)).Size(0, height).Rounded(ThemeColor.PanelLight);
        node.Object.AddComponent<LayoutElement>().PreferredHeight = height;
        return node;
    }

    // The reward slots at their own size, right-aligned, leaving room on the right for a button when asked.
    private static UIRewardCell[] Rewards(UiNode row, float rightRoom)
    {
        const float size = 150;
        var cells = new UIRewardCell[RewardSlots];
        for (var i = 0; i < RewardSlots; i++)
        {
            var slot = ShellTemplates.RewardCell(row.Object);
            ((RectTransform)slot.Transform).Set(Anchor.Right, Anchor.Right, Anchor.Right,
                new Vector2(-(20 + rightRoom + (RewardSlots - 1 - i) * (size + 10)), 0), new Vector2(size, size));
            slot.SetActive(true);
            cells[i] = slot.GetComponent<UIRewardCell>()!;
        }
        return cells;
    }
}
