namespace Game.UI.Screens.Trophy;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The trophy page: collection toggles, the collection's bonus and total, and the list of its groups.</summary>
public static class UITabTrophyTemplate
{
    public const int TrophySlots = 5;
    public const float CellHeight = 290;
    // A trophy's icon in a group's row: the page's own proportion.
    const float TrophySide = 170;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabTrophy>();
        node.Column(theme.Spacing, theme.SpaceL);
        // The title with the page's close button at its end, the classes, the collection's summary, the groups.
        var header = node.Child("Header").Height(theme.RoundButton).Row(theme.SpaceL, stretch: true);
        header.Child("Title").Grow().LocalLabel("UI_TROPHY_TITLE", theme.HeadingSize, ThemeColor.Accent, shadow: true).OneLine();
        header.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;
        tab.classToggleGroup = ScreenParts.ClassToggles(node.Child("Classes").Height(theme.RoundButton), hasBasicClass: true);

        var summary = node.Child("Summary").Height(theme.RoundButton).Rounded(ThemeColor.Background).Row(theme.Spacing, stretch: true).Pad(theme.Padding, 0);
        tab.UiStatOperator = ScreenParts.StatOperator(summary.Child("Stat").Grow(), theme.BodySize);
        tab.textCount = summary.Child("Count").FitText().UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Right).OneLine().Get<UIText>();

        var list = node.Child("List").Grow().Rounded(ThemeColor.Background);
        var scroll = list.Object.AddComponent<UITrophyScroll>();
        scroll.cellTemplate = Cell;
        tab.UiTrophyScroll = scroll;
        return tab;
    }

    /// <summary>One group: its class and bonus along the top, its level badge, then a row of trophy icons.</summary>
    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UITrophyCell), parent)).Size(0, CellHeight);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UITrophyCell>();
        var plate = root.Child("Plate").Inset(theme.Spacing, theme.SpaceS).Rounded(ThemeColor.Panel).Column(theme.SpaceS, theme.SpaceL);
        // The class, its bonus and its level badge along the top; the trophies under them.
        var head = plate.Child("Head").Height(theme.LineHeight).Row(theme.Spacing, stretch: true);
        cell.textCharacter = head.Child("Class").Grow().UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left).OneLine().Get<UIText>();
        cell.textStatOperator = head.Child("Stat").FitText().UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right).OneLine().Get<UIText>();
        var level = head.Child("Level").Width(theme.ButtonWidth / 2).Rounded(ThemeColor.Accent);
        cell.txtLevel = level.Child("Text").Fill().UIText("", theme.SmallSize, ThemeColor.OnAccent).OneLine().Get<UIText>();
        cell.objLevel = level.Active(false).Object;
        var row = plate.Child("Trophies").Grow().Row(theme.SpaceL);
        cell.UiTrophies = ScreenParts.TrophyRow(row, TrophySlots, TrophySide);
        return root.Object;
    }
}
