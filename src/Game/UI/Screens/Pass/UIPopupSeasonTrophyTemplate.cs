namespace Game.UI.Screens.Pass;

using System.Numerics;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The season trophy popup: the picture, the name and the level line.</summary>
public static class UIPopupSeasonTrophyTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupSeasonTrophy), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupSeasonTrophy>();
        var window = root.PopupFrame(820, 760, out var title);
        popup.textTrophyName = title;
        ScreenParts.TrophyPicture(window, 280, 170, out popup.imageTrophy);
        popup.textMissionDesc = window.Child("Desc").Bottom(120, 80, 50).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }
}
