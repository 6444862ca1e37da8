namespace Game.UI.Screens.Pass;

using System.Numerics;
using Engine;
using Engine.UI;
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
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        // The trophy, and what earns it in the room under it.
        var body = window.PopupBody(theme.SpaceXL);
        ScreenParts.TrophyPicture(body, theme.IconLarge + theme.ButtonSmallHeight + theme.SpaceS, out popup.imageTrophy);
        popup.textMissionDesc = body.Child("Desc").Grow().UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        root.Active(false);
        return root.Object;
    }
}
