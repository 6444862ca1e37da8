namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;

/// <summary>The punch-machine page: the title and rank, the best score, the start button and the reward lines under them.</summary>
public static class UITabPunchMachineTemplate
{
    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabPunchMachine>();
        node.Child("Title").Top(20, 90, 140).LocalLabel("WORLD_NAME_31", theme.HeadingSize, ThemeColor.Accent, shadow: true);
        var board = node.Child("Board").Top(130, 300, 40).Rounded(ThemeColor.Background);
        board.Get<Image>().RaycastTarget = false;
        tab.txtRank = MapParts.Label(board.Child("Rank").Place(Anchor.TopLeft, 200, 70, 130, -50), theme.HeadingSize, ThemeColor.TextDim);
        board.Child("BestLabel").Top(24, 50, 240).LocalLabel("UI_PUNCH_BEST", theme.SmallSize, ThemeColor.TextDim);
        tab.txtScoreValue = MapParts.Label(board.Child("Score").Top(76, 90, 240), theme.TitleSize, ThemeColor.Accent, shadow: true);
        board.Child("BtnStart").Bottom(24, 110, 300).GameButton(out var start, ButtonLook.Primary, "", theme.SubheadingSize);
        start.text?.FollowKey("UI_5");
        tab.btnStart = start;
        var lines = node.Child("Rewards").Fill(30, 40, 30, 460).VStack(30, 0, stretch: false);
        lines.Get<VerticalLayoutGroup>().CrossAlignment = 0.5f;
        tab.tfRewardCell = lines.Object;
        UIPunchMachineLineCellTemplate.Build(lines.Object);
        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }
}
