namespace Game.UI.Screens.Attendance;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The attendance loop: the reset line and a grid of day cells, each a reward that can be taken in its state's look.</summary>
public static class UIPopupAttendanceTemplate
{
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
        popup.txtResetTime = window.Child("Reset").Top(150, 60, 60).UIText("", theme.BodySize, ThemeColor.TextDim).Get<UIText>();
        var days = window.Child("Days").Fill(40, 40, 40, 230).Rounded(ThemeColor.Background);
        var grid = days.Child("Grid").Inset(10).Grid(CellSize, new Vector2(20, 24), padding: 20);
        grid.Get<GridLayoutGroup>().CrossAlignment = 0.5f;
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
        root.Child("DayLabel").Top(10, 40).LocalLabel("ATTEND_DAY", theme.SmallSize, ThemeColor.TextDim);
        cell.txtDay = root.Child("Day").Top(44, 50).UIText("", theme.BodySize, ThemeColor.Accent, shadow: true).Get<UIText>();

        var reward = root.Child("Reward").Fill(16, 16, 16, 100);
        var click = reward.Object.AddComponent<UIRewardClickCell>();
        cell.rewardClickCell = click;
        reward.GameButton(out var receive, ButtonLook.Secondary);
        receive.doPressScale = true;
        click.btnReceive = receive;
        var face = reward.Face();
        var icon = face.Child("Icon").Fill(24, 40, 24, 10);
        click.imgIcon = icon.Object.AddComponent<UIImage>();
        click.imgIcon.PreserveAspect = true;
        click.imgIcon.RaycastTarget = false;
        click.txtCount = face.Child("Count").Bottom(4, 40, 8).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right, shadow: true).Get<UIText>();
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
        node.Get<Image>().RaycastTarget = false;
        if (mark is not null)
            node.Child("Mark").Place(Anchor.TopLeft, 64, 36, 4, -4).Rounded(ThemeColor.Background)
                .Child("Text").Fill().UIText(mark, face.Theme.CaptionSize, ThemeColor.Accent);
        return node.Active(false).Object;
    }
}
