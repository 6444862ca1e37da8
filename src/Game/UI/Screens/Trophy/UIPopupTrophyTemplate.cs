namespace Game.UI.Screens.Trophy;

using System.Numerics;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The trophy popup: the trophy with its level, its name and mission, the progress and the reward to take.</summary>
public static class UIPopupTrophyTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupTrophy), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupTrophy>();
        var window = root.PopupFrame(900, 1000, out var title);
        popup.textTrophyName = title;

        var plate = ScreenParts.TrophyPicture(window, 300, 160, out popup.imageTrophy);
        var level = plate.Child("Level").Place(Anchor.Bottom, 160, 56, 0, -20).Rounded(ThemeColor.Accent);
        popup.txtLevel = level.Child("Text").Fill().UIText("", theme.SmallSize, ThemeColor.OnAccent).Get<UIText>();

        popup.textMissionDesc = window.Child("Mission").Top(510, 70, 60).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        popup.textProgress = window.Child("Progress").Top(590, 60, 60).UIText("", theme.BodySize, ThemeColor.Accent).Get<UIText>();
        var reward = window.Child("Reward").Place(Anchor.Bottom, 200, 200, 0, 80).Do(n => n.Rect.Pivot = Anchor.Bottom);
        popup.rewardClickCell = ScreenParts.RewardClickCell(reward);

        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }
}
