/*
 * Builds the season trophy popup in code, stores its picture, name and description line in the
 * popup component, and returns the root inactive.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Framework.UI;

namespace InGame.UI.Season;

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
        // Moving the pivot to the top centre makes the -170 offset apply to the plate's upper
        // edge, so it spans 170 to 450 below the window's top.
        var plate = window.Child("Plate").Place(new Vector2(0.5f, 1), 280, 280, 0, -170).Do(n => n.Rect.Pivot = new Vector2(0.5f, 1))
            .Image(theme.PanelLight, theme.DotSprite);
        plate.Get<Image>().RaycastTarget = false;
        var icon = plate.Child("Icon").Fill(30, 30, 30, 30);
        popup.imageTrophy = icon.Object.AddComponent<UIImage>();
        // The icon area is 280 - 30 - 30 = 220 square; keeping the aspect stops pictures of other
        // proportions from being distorted.
        popup.imageTrophy.PreserveAspect = true;
        popup.imageTrophy.RaycastTarget = false;
        popup.textMissionDesc = window.Child("Desc").Bottom(120, 80, 50).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }
}
