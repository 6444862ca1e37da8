namespace Game.UI.Screens.Map;

using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The punch-machine page: the title, the board of the rank, the best score and the start button, and the reward lines under them.</summary>
public static class UITabPunchMachineTemplate
{
    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabPunchMachine>();
        node.Column(theme.Spacing, theme.SpaceL);
        var header = node.Child("Header").Height(theme.RoundButton).Row(theme.Spacing, stretch: true);
        header.Child("Title").Grow().LocalLabel("WORLD_NAME_31", theme.HeadingSize, ThemeColor.Accent, shadow: true).OneLine();
        header.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;

        // The rank on the left, the best score over the start button in the middle, a like room on the right.
        var board = node.Child("Board").Rounded(ThemeColor.Background).Row(theme.Spacing, theme.SpaceL, stretch: true).FitAcross();
        board.Get<Image>().RaycastTarget = false;
        tab.txtRank = MapParts.Label(board.Child("Rank").Width(theme.ButtonWidth), theme.HeadingSize, ThemeColor.TextDim);
        var best = board.Child("Best").Grow().Column(theme.SpaceXS, stretch: false, fit: true);
        best.Child("BestLabel").Fixed(theme.ButtonWidth + theme.IconLarge, theme.LineHeight).LocalLabel("UI_PUNCH_BEST", theme.SmallSize, ThemeColor.TextDim).OneLine();
        tab.txtScoreValue = best.Child("Score").Fixed(theme.ButtonWidth + theme.IconLarge, theme.ButtonSmallHeight)
            .UIText("", theme.TitleSize, ThemeColor.Accent, shadow: true).OneLine().Get<UIText>();
        best.Child("BtnStart").Fixed(theme.ButtonWidth + theme.SpaceXL, theme.ButtonHeight).GameButton(out var start, ButtonLook.Primary, "", theme.SubheadingSize);
        start.text?.FollowKey("UI_5");
        tab.btnStart = start;
        board.Child("Room").Width(theme.ButtonWidth);

        var lines = node.Child("Rewards").Grow().Column(theme.Padding, stretch: false);
        tab.tfRewardCell = lines.Object;
        UIPunchMachineLineCellTemplate.Build(lines.Object);
        return tab;
    }
}
