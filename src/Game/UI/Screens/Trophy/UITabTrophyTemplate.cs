namespace Game.UI.Screens.Trophy;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The trophy page: collection toggles, the collection's bonus and total, and the list of its groups.</summary>
public static class UITabTrophyTemplate
{
    public const int TrophySlots = 5;
    public const float CellHeight = 290;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabTrophy>();
        node.Child("Title").Top(20, 90, 120).LocalLabel("UI_TROPHY_TITLE", theme.HeadingSize, ThemeColor.Accent, shadow: true);
        tab.classToggleGroup = ScreenParts.ClassToggles(node.Child("Classes").Top(130, 100, 30), hasBasicClass: true);

        var summary = node.Child("Summary").Top(250, 90, 30).Rounded(ThemeColor.Background);
        tab.UiStatOperator = ScreenParts.StatOperator(summary.Child("Stat").Fill(30, 0, 330), theme.BodySize);
        tab.textCount = summary.Child("Count").Place(Anchor.Right, 280, 80, -30).Do(n => n.Rect.Pivot = Anchor.Right)
            .UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Right).Get<UIText>();

        var list = node.Child("List").Fill(30, 30, 30, 360).Rounded(ThemeColor.Background);
        var scroll = list.Object.AddComponent<UITrophyScroll>();
        scroll.cellTemplate = Cell;
        tab.UiTrophyScroll = scroll;

        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }

    /// <summary>One group: its class and bonus along the top, its level badge, then a row of trophy icons.</summary>
    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UITrophyCell), parent)).Size(0, CellHeight);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UITrophyCell>();
        var plate = root.Child("Plate").Inset(12, 8).Rounded(ThemeColor.Panel);
        cell.textCharacter = plate.Child("Class").Place(Anchor.TopLeft, 360, 60, 24, -12).Do(n => n.Rect.Pivot = Anchor.TopLeft)
            .UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left).Get<UIText>();
        cell.textStatOperator = plate.Child("Stat").Place(Anchor.TopRight, 420, 60, -170, -12).Do(n => n.Rect.Pivot = Anchor.TopRight)
            .UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right).Get<UIText>();
        var level = plate.Child("Level").Place(Anchor.TopRight, 130, 54, -20, -14).Do(n => n.Rect.Pivot = Anchor.TopRight).Rounded(ThemeColor.Accent);
        cell.txtLevel = level.Child("Text").Fill().UIText("", theme.SmallSize, ThemeColor.OnAccent).Get<UIText>();
        cell.objLevel = level.Active(false).Object;
        var row = plate.Child("Trophies").Fill(24, 14, 24, 84).HStack(24, 0, stretch: false);
        cell.UiTrophies = ScreenParts.TrophyRow(row, TrophySlots, 170);
        return root.Object;
    }
}
