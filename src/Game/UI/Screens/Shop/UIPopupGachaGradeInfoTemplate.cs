/*
 * Builds the grade table popup and wires it into UIPopupGachaGradeInfo. Build makes a pager with
 * the level between two arrows and, under it, a fixed set of hidden rows, each with its own cell
 * component. The popup's Set and OnValueChanged later supply the title, the level text and the
 * contents of the rows.
 */
namespace Game.UI.Screens.Shop;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The grade table: the level with arrows either side and one row per grade with its chance.</summary>
public static class UIPopupGachaGradeInfoTemplate
{
    /// <summary>
    /// The most grades a page can show: the popup stops at the last cell, so a level with seven
    /// grades would lose its seventh. Raising this number is enough to add cells, since the array
    /// and the loop both follow it.
    /// </summary>
    public const int Rows = 6;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupGachaGradeInfo), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupGachaGradeInfo>();
        var window = root.PopupFrame(1020, out var title);
        popup.txtTitle = title;
        window.CloseButton(out var close);
        popup.btnCloses = [close];

        // The level between its arrows, then a row a grade.
        var body = window.PopupBody(theme.SpaceL);
        var pager = body.Child("Pager").Height(theme.RowHeight).Row(theme.Spacing, stretch: true).Pad(theme.SpaceL, 0);
        pager.Child("BtnLeft").Width(theme.RowHeight).GameButton(out var left, ButtonLook.Round, "<", theme.SubheadingSize);
        popup.btnLeft = left;
        // Left empty, as the popup writes the level here on each page change.
        popup.txtSubTitle = pager.Child("Level").Grow().UIText("", theme.SubheadingSize, ThemeColor.Text).OneLine().Get<UIText>();
        pager.Child("BtnRight").Width(theme.RowHeight).GameButton(out var right, ButtonLook.Round, ">", theme.SubheadingSize);
        popup.btnRight = right;

        var list = body.Child("Rates").Grow().Rounded(ThemeColor.Background).Column(theme.Spacing, theme.SpaceL);
        var cells = new UIPopupGachaGradeInfoCell[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = list.Child("Cell" + i).Height(theme.RowHeight).Rounded(ThemeColor.PanelLight).Row(theme.SpaceXL, stretch: true).Pad(theme.SpaceXL, theme.Spacing);
            var cell = row.Object.AddComponent<UIPopupGachaGradeInfoCell>();
            cell.uiGrade = row.Child("Grade").Width(theme.ButtonWidth / 2).GradeBadge(theme.BodySize);
            cell.txtRate = row.Child("Rate").Grow().UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Right).OneLine().Get<UIText>();
            // The position decides what a cell shows: the popup puts the level's grade i and rate
            // i into cell i.
            cells[i] = cell;
            // Rows start hidden, and the popup turns on as many as the level has grades.
            row.Active(false);
        }
        popup.cells = cells;
        // The tree is handed back inactive, so it must be activated before it can be seen.
        root.Active(false);
        return root.Object;
    }
}
