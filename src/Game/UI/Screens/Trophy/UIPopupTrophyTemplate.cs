/*
 * Builds the trophy popup's object tree in code and hands the widgets it makes to the fields of
 * UIPopupTrophy. The texts start empty because UIPopupTrophy.Initialize fills them from a trophy.
 * A field left unassigned here would simply show nothing, as the popup treats its widgets as
 * optional.
 */
namespace Game.UI.Screens.Trophy;

using System.Numerics;
using Engine;
using Engine.UI;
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
        // The frame's own title doubles as the trophy's name, so the body has no separate text for
        // it.
        popup.textTrophyName = title;

        window.CloseButton(out var close);
        popup.btnCloses = [close];
        // The trophy with its level on its foot, its mission and progress, then the reward.
        var body = window.PopupBody(theme.Spacing);
        var plate = ScreenParts.TrophyPicture(body, theme.IconLarge + theme.IconMedium + theme.SpaceL, out popup.imageTrophy);
        // The badge is a child of the picture plate rather than of the body, so it stays with the
        // picture and takes up no line of its own.
        var level = plate.Child("Level").Place(Anchor.Bottom, theme.IconLarge - theme.SpaceL, theme.Icon, 0, -theme.SpaceL).Rounded(ThemeColor.Accent);
        popup.txtLevel = level.Child("Text").Fill().UIText("", theme.SmallSize, ThemeColor.OnAccent).OneLine().Get<UIText>();
        body.Child("Gap").Height(theme.SpaceL);
        popup.textMissionDesc = body.Child("Mission").Height(theme.LineHeight + theme.Spacing).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        popup.textProgress = body.Child("Progress").Height(theme.LineHeight).UIText("", theme.BodySize, ThemeColor.Accent).OneLine().Get<UIText>();
        var foot = body.Child("RewardRow").Grow().Row().Justify(Along.Middle);
        var reward = foot.Child("Reward").Square(theme.IconLarge + theme.SpaceL);
        popup.rewardClickCell = ScreenParts.RewardClickCell(reward);

        // Switched off last, once the components are added and wired; the caller receives a hidden
        // popup and has to activate it.
        root.Active(false);
        return root.Object;
    }
}
