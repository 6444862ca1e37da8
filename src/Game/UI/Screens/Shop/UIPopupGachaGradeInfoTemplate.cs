namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The grade table: the level with arrows either side and one row per grade with its chance.</summary>
public static class UIPopupGachaGradeInfoTemplate
{
    public const int Rows = 6;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupGachaGradeInfo), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupGachaGradeInfo>();
        var window = root.PopupFrame(860, 1020, out var title);
        popup.txtTitle = title;
        window.CloseButton(out var close);
        popup.btnCloses = [close];

        var pager = window.Child("Pager").Top(150, 100, 40);
        pager.Child("BtnLeft").Place(Anchor.Left, 100, 90, 60).GameButton(out var left, ButtonLook.Round, "<", 44);
        popup.btnLeft = left;
        popup.txtSubTitle = pager.Child("Level").Fill(130, 0, 130).UIText("", theme.SubheadingSize, ThemeColor.Text).Get<UIText>();
        pager.Child("BtnRight").Place(Anchor.Right, 100, 90, -60).GameButton(out var right, ButtonLook.Round, ">", 44);
        popup.btnRight = right;

        var list = window.Child("Rates").Fill(50, 50, 50, 280).VStack(14, 20);
        list.Rounded(ThemeColor.Background);
        var cells = new UIPopupGachaGradeInfoCell[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = list.Child("Cell" + i).Do(n => n.Object.AddComponent<LayoutElement>().PreferredHeight = 96).Rounded(ThemeColor.PanelLight);
            var cell = row.Object.AddComponent<UIPopupGachaGradeInfoCell>();
            cell.uiGrade = row.Child("Grade").Place(Anchor.Left, 130, 72, 100).GradeBadge(theme.BodySize);
            cell.txtRate = row.Child("Rate").Fill(200, 0, 40).UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Right).Get<UIText>();
            cells[i] = cell;
            row.Active(false);
        }
        popup.cells = cells;
        root.Active(false);
        return root.Object;
    }
}
