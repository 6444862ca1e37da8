namespace Game.UI.Screens.Items;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The option grade popup: the class with its arrows, the grade chances, and the stat rows below.</summary>
public static class UIPopupTreasureGradeInfoTemplate
{
    public const int GradeSlots = 7;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupTreasureGradeInfo), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupTreasureGradeInfo>();
        var window = root.PopupFrame(1000, 1500, out var title);
        popup.txtTitle = title;
        window.Child("BtnLeft").Place(Anchor.TopLeft, 96, 96, 80, -78).GameButton(out var left, ButtonLook.Round, "<", theme.HeadingSize);
        window.Child("BtnRight").Place(Anchor.TopRight, 96, 96, -190, -78).GameButton(out var right, ButtonLook.Round, ">", theme.HeadingSize);
        popup.btnLeft = left;
        popup.btnRight = right;

        var rates = window.Child("Rates").Top(150, 150, 30).Rounded(ThemeColor.PanelLight);
        popup.grades = new UIGrade[GradeSlots];
        popup.txtGradeRates = new UIText[GradeSlots];
        for (var j = 0; j < GradeSlots; j++)
        {
            var slot = rates.Child("Grade" + j).Slot(j, GradeSlots, 8);
            popup.grades[j] = ItemWidgets.Grade(slot.Child("Badge").Top(14, 50, 18));
            popup.txtGradeRates[j] = ItemWidgets.Text(slot.Child("Rate").Bottom(14, 60, 4), theme.SmallSize);
        }

        var area = window.Child("Stats").Fill(30, 30, 30, 320);
        area.Child("Back").Fill().Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        var content = area.Child("Content").Top(0, 1100).VStack(10, 14, stretch: true, fit: true);
        popup.tfInfoCell = content.Object;
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }

    /// <summary>One stat row: the stat's name (marked when only the class draws it) over the grade values.</summary>
    public static SceneObject BuildCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupTreasureGradeInfoCell), parent)).Size(900, 118);
        var theme = root.Theme;
        root.Object.AddComponent<LayoutElement>().PreferredHeight = 118;
        var cell = root.Object.AddComponent<UIPopupTreasureGradeInfoCell>();
        root.Rounded(ThemeColor.PanelLight).Get<Image>().RaycastTarget = false;
        cell.txtStat = ItemWidgets.Text(root.Child("Stat").Place(Anchor.TopLeft, 560, 50, 24, -8), theme.BodySize, ThemeColor.Accent, TextAlign.Left);
        var mark = root.Child("Class").Place(Anchor.TopRight, 150, 44, -24, -11).Rounded(ThemeColor.Accent);
        mark.Child("Text").Fill().LocalLabel("UI_CLASS_ONLY", theme.CaptionSize, ThemeColor.OnAccent);
        cell.objClass = mark.Object;
        cell.txtRateList = ItemWidgets.Text(root.Child("Rates").Bottom(6, 52, 24), theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        root.Active(false);
        return root.Object;
    }
}
