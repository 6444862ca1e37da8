/*
 * Builds the object trees of the attendance popup and of one day cell, and wires the made controls
 * into the fields their components read. Build leaves an empty grid as the popup's cell container,
 * which UIPopupAttendance fills. Cell makes the day's captions, the reward button and its state
 * overlays, using State for the latter. Both return their root switched off, so showing it is up
 * to the caller.
 */
namespace Game.UI.Screens.Attendance;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The attendance loop: the reset line and a grid of day cells, each a reward that can be taken in its state's look.</summary>
public static class UIPopupAttendanceTemplate
{
    /// <summary>
    /// Shared by the grid in Build and the root in Cell, so a cell's own layout matches the slot it
    /// is given.
    /// </summary>
    public static readonly Vector2 CellSize = new(190, 270);

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupAttendance), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupAttendance>();
        var window = root.PopupFrame(980, 1240, out var title);
        title.FollowKey("MENU_NAME_102");
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        var body = window.PopupBody();
        // Starts empty because UIPopupAttendance.Update writes the countdown into it.
        popup.txtResetTime = body.Child("Reset").Height(theme.LineHeight).UIText("", theme.BodySize, ThemeColor.TextDim).OneLine().Get<UIText>();
        var days = body.Child("Days").Grow().Rounded(ThemeColor.Background);
        var grid = days.Child("Grid").Inset(theme.SpaceS).Grid(CellSize, new Vector2(theme.SpaceL, theme.SpaceL), padding: theme.SpaceL);
        grid.Get<GridLayoutGroup>().CrossAlignment = 0.5f;
        // The grid object itself, not the panel around it: cells must be its direct children to be
        // laid out and to be found by UICellList.Collect.
        popup.tfRewardCell = grid.Object;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupAttendanceCell), parent)).Size(CellSize.X, CellSize.Y);
        var theme = root.Theme;
        root.Panel(theme.PanelLight);
        var cell = root.Object.AddComponent<UIPopupAttendanceCell>();
        // The day over its reward: a caption, the day's number, and the reward's button under them.
        root.Column(0, theme.Spacing);
        root.Child("DayLabel").Height(theme.IconSmall).LocalLabel("ATTEND_DAY", theme.SmallSize, ThemeColor.TextDim).OneLine();
        // Left empty here; UIPopupAttendanceCell.Initialize writes the day's key into it.
        cell.txtDay = root.Child("Day").Height(theme.LineHeight).UIText("", theme.BodySize, ThemeColor.Accent, shadow: true).OneLine().Get<UIText>();

        var reward = root.Child("Reward").Grow();
        var click = reward.Object.AddComponent<UIRewardClickCell>();
        cell.rewardClickCell = click;
        reward.GameButton(out var receive, ButtonLook.Secondary);
        receive.doPressScale = true;
        // The same button the cell subscribes to for claiming; without this link the reward would
        // show but a press would claim nothing.
        click.btnReceive = receive;
        var face = reward.Face();
        var icon = face.Child("Icon").Fill(theme.SpaceL, theme.SpaceXL, theme.SpaceL, theme.SpaceS);
        click.imgIcon = icon.Object.AddComponent<UIImage>();
        click.imgIcon.PreserveAspect = true;
        // The icon lies over the button, so it must not catch the pointer, or presses on it would
        // miss the button.
        click.imgIcon.RaycastTarget = false;
        click.txtCount = face.Child("Count").Bottom(theme.SpaceXS, theme.IconSmall, theme.SpaceS).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right, shadow: true).OneLine().Get<UIText>();
        // Created after the icon and the count, so they are drawn over both; the 0.35 alpha of the
        // two claimable states lets the reward show through. Those for ads and taken rewards also
        // carry a short mark.
        click.states = [
            State(face, "Lock", theme.Shadow, null),
            State(face, "Possible", theme.Accent.WithAlpha(0.35f), null),
            State(face, "AdPossible", theme.Success.WithAlpha(0.35f), "AD"),
            State(face, "Taken", theme.Shadow, "OK"),
        ];
        root.Active(false);
        return root.Object;
    }

    private static SceneObject State(UiNode face, string name, Color tint, string? mark)
    {
        var node = face.Child(name).Fill().Image(tint, face.Theme.PanelSprite, sliced: true);
        // The overlay fills the whole face, so it has to let presses through to the button
        // beneath.
        node.Get<Image>().RaycastTarget = false;
        if (mark is not null)
            node.Child("Mark").Place(Anchor.TopLeft, 64, 36, 4, -4).Rounded(ThemeColor.Background)
                .Child("Text").Fill().UIText(mark, face.Theme.CaptionSize, ThemeColor.Accent);
        // Starts hidden, so no state's look is shown before one has been chosen.
        return node.Active(false).Object;
    }
}
