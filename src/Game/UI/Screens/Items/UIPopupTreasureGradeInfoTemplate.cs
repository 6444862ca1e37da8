/*
 * Builds the object trees for the grade popup and for one of its stat rows, and stores the parts
 * that change in the fields of the component on each root. Build makes the frame, arrows, chance
 * slots and an empty list; BuildCell makes a row such as that list holds. Both return their root
 * inactive, with texts and grades left for the components' Initialize methods to fill.
 */
namespace Game.UI.Screens.Items;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The option grade popup: the class with its arrows, the grade chances, and the stat rows below.</summary>
public static class UIPopupTreasureGradeInfoTemplate
{
    /// <summary>
    /// Sets how many table rows the popup reads for its chances: with 7 slots, keys 1 to 7.
    /// </summary>
    public const int GradeSlots = 7;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupTreasureGradeInfo), parent));
        var theme = root.Theme;
        // Added before the children exist, so that each can be stored in its field as it is built.
        var popup = root.Object.AddComponent<UIPopupTreasureGradeInfo>();
        var window = root.PopupFrame(1000, 1500, out var title);
        popup.txtTitle = title;
        // The arrows beside the title, the grades' rates in a row, then the stats' list.
        window.Child("BtnLeft").Place(Anchor.TopLeft, theme.RoundButton, theme.RoundButton, theme.SpaceXL * 2, -theme.Padding).GameButton(out var left, ButtonLook.Round, "<", theme.HeadingSize);
        // Counted from the right edge, hence negative: the left arrow's margin plus the button's
        // own width.
        window.Child("BtnRight").Place(Anchor.TopRight, theme.RoundButton, theme.RoundButton, -(theme.RoundButton + theme.SpaceXL * 2), -theme.Padding).GameButton(out var right, ButtonLook.Round, ">", theme.HeadingSize);
        popup.btnLeft = left;
        popup.btnRight = right;

        var body = window.PopupBody(theme.SpaceL);
        var rates = body.Child("Rates").Height(theme.IconLarge - theme.Padding).Rounded(ThemeColor.PanelLight).Row(theme.SpaceS, theme.SpaceS, stretch: true);
        // Both arrays need the same length, because the popup pairs badge and rate by index and
        // stops at the shorter one.
        popup.grades = new UIGrade[GradeSlots];
        popup.txtGradeRates = new UIText[GradeSlots];
        for (var j = 0; j < GradeSlots; j++)
        {
            var slot = rates.Child("Grade" + j).Grow().Column(theme.SpaceS, theme.SpaceS);
            popup.grades[j] = ItemWidgets.Grade(slot.Child("Badge").Height(theme.LineHeight));
            popup.txtGradeRates[j] = ItemWidgets.Text(slot.Child("Rate").Grow(), theme.SmallSize);
        }

        var area = body.Child("Stats").Grow();
        // The backdrop is decoration only and takes no pointer hits; it is created before Content
        // so that it lies behind the rows.
        area.Child("Back").Fill().Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        var content = area.Child("Content").Top(0, 0).VStack(theme.SpaceS, theme.Spacing, stretch: true, fit: true);
        // Has to be the stack itself, not the area around it: OnClassChanged moves this object
        // back to the top and treats its children as the pooled cells.
        popup.tfInfoCell = content.Object;
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }

    /// <summary>One stat row: the stat's name (marked when only the class draws it) over the grade values.</summary>
    public static SceneObject BuildCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupTreasureGradeInfoCell), parent));
        var theme = root.Theme;
        root.Height(theme.ButtonHeight + theme.SpaceXS).Column(theme.SpaceXS).Pad(theme.SpaceL, theme.SpaceS);
        var cell = root.Object.AddComponent<UIPopupTreasureGradeInfoCell>();
        // The row's panel takes no pointer hits either, so it doesn't get in the way of what lies
        // beneath.
        root.Rounded(ThemeColor.PanelLight).Get<Image>().RaycastTarget = false;
        // The stat's name, marked when only the class draws it, over the grades' values.
        var head = root.Child("Head").Grow().Row(theme.Spacing, stretch: false);
        // Head and Rates both grow, so they share the row's fixed height; a larger font here may
        // need a taller row.
        cell.txtStat = ItemWidgets.Text(head.Child("Stat").Grow().Relative(height: 1), theme.BodySize, ThemeColor.Accent, TextAlign.Left);
        var mark = head.Child("Class").Fixed(theme.IconLarge - theme.Padding, theme.IconSmall + theme.SpaceXS).Rounded(ThemeColor.Accent);
        mark.Child("Text").Fill().LocalLabel("UI_CLASS_ONLY", theme.CaptionSize, ThemeColor.OnAccent).OneLine();
        // The whole badge is stored, not just its label, so that hiding it for a common stat also
        // removes its coloured background.
        cell.objClass = mark.Object;
        cell.txtRateList = ItemWidgets.Text(root.Child("Rates").Grow(), theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        root.Active(false);
        return root.Object;
    }
}
