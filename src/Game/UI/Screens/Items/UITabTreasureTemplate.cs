namespace Game.UI.Screens.Items;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The treasure page: the five group toggles over the list of treasure cells.</summary>
public static class UITabTreasureTemplate
{
    public const int FixedLines = 3;
    public const int RandomLines = 4;
    private const float CellHeight = 450;
    private const float LineHeight = 56;

    public static UITab Build(UiNode node)
    {
        var tab = node.Object.AddComponent<UITabTreasure>();
        tab.classToggleGroup = ItemWidgets.ClassToggles(node.Child("Classes").Top(16, 96, 130), withCommon: true, firstOn: true);
        var list = node.Child("Treasures").Fill(20, 20, 20, 130);
        var scroll = list.Object.AddComponent<UITreasureScroll>();
        scroll.cellTemplate = BuildCell;
        scroll.Spacing = 16;
        tab.UiTreasureScroll = scroll;
        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }

    public static SceneObject BuildCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>("UITreasureCell", parent)).Size(1040, CellHeight);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UITreasureCell>();
        root.Panel();

        // Left: the treasure itself.
        var left = root.Child("Treasure").Place(Anchor.Left, 260, CellHeight - 30, 15);
        cell.TextName = ItemWidgets.Text(left.Child("Name").Top(0, 60), theme.SmallSize, ThemeColor.Accent);
        var tile = left.Child("Tile").Top(70, 220, 20).Rounded(ThemeColor.PanelLight);
        tile.Get<Image>().RaycastTarget = false;
        cell.imgTreasureIcon = ItemWidgets.Icon(tile.Child("Icon").Inset(24));
        cell.UiGrade = ItemWidgets.Grade(tile.Child("Grade").Place(Anchor.TopLeft, 60, 44, 36, -26));
        cell.TextEnchant = ItemWidgets.Text(tile.Child("Level").Place(Anchor.TopRight, 100, 44, -56, -26), theme.SmallSize, ThemeColor.Accent, TextAlign.Right);
        cell.txtTreasureCount = ItemWidgets.Text(tile.Child("Count").Bottom(6, 40, 10), theme.SmallSize, ThemeColor.Text, TextAlign.Right);

        // Right: the option lines, then the buttons.
        var lines = root.Child("Options").Fill(290, 130, 20, 20);
        for (var k = 0; k < FixedLines + RandomLines; k++)
        {
            var line = BuildLine(lines.Child("Line" + k).Top(k * (LineHeight - 14), LineHeight - 18), theme);
            if (k < FixedLines) cell.UiFixedOperators.Add(line);
            else cell.UiRandomOperators.Add(line);
        }

        var buttons = root.Child("Buttons").Fill(290, 16, 20, CellHeight - 120);
        buttons.Child("BtnEnchat").Place(Anchor.Right, 420, 100).GameButton(out var enchant, ButtonLook.Primary);
        // Held, it repeats as the growth level-up does.
        enchant.pressCurve = global::Game.UI.Screens.Growth.UIPopupGrowthUpgradeTemplate.HoldCurve();
        cell.ButtonEnchat = enchant;
        var enchantCost = CostLabel(enchant, theme, "UI_ENHANCE", out var enchantIcon);
        cell.TextEnchantCost = enchantCost;
        buttons.Child("BtnRedraw").Place(Anchor.Right, 420, 100).GameButton(out var redraw, ButtonLook.Primary);
        cell.ButtonDrawingRandOpers = redraw;
        cell.TextRandomCost = CostLabel(redraw, theme, "UI_REROLL", out var redrawIcon);
        cell.ImageCostItem = [enchantIcon, redrawIcon];
        buttons.Child("BtnOptionInfo").Place(Anchor.Left, 100, 100, 60).GameButton(out var optionInfo, ButtonLook.Round, "?", theme.HeadingSize);
        cell.btnOptionInfo = optionInfo;

        var off = root.Child("Deactivate").Fill().Image(new Color(0f, 0f, 0f, 0.55f), theme.PanelSprite, sliced: true);
        off.Get<Image>().RaycastTarget = true;
        cell.goDeactivate = off.Active(false).Object;
        // Above the cover, so a treasure not owned yet still tells what it is and where it comes from; at the
        // foot of the treasure's column (the column stands 15 in from the cell's edges).
        root.Child("BtnInfo").Place(Vector2.Zero, 200, 90, 15 + 30, 15 + 20)
            .KeyButton(out var info, ButtonLook.Secondary, "UI_INFO", theme.SmallSize);
        cell.btnTreasureInfo = info;
        cell.objNew = root.Child("New").RedDot().Active(false).Object;
        root.Active(false);
        return root.Object;
    }

    // The button's caption on the left half, the item icon and the price on the right.
    private static UIText CostLabel(UIButton button, UiTheme theme, string captionKey, out UIImage icon)
    {
        var face = new UiNode(button.SceneObject, theme).Face();
        face.Child("Caption").Fill(16, 8, 200, 8).LocalLabel(captionKey, theme.SmallSize, ThemeColor.OnAccent).Get<UIText>().AutoSize = true;
        icon = ItemWidgets.Icon(face.Child("Icon").Place(Anchor.Right, 56, 56, -136));
        return ItemWidgets.Text(face.Child("Cost").Place(Anchor.Right, 120, 70, -12), theme.BodySize, ThemeColor.OnAccent, TextAlign.Left);
    }

    private static UITreasureOperator BuildLine(UiNode node, UiTheme theme)
    {
        var line = node.Object.AddComponent<UITreasureOperator>();
        node.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        var grade = node.Child("Grade").Place(Anchor.Left, 64, 34, 40);
        line.ImageGrade = grade.Object.AddComponent<UIImage>();
        grade.Image(Color.White, theme.PanelSprite, sliced: true);
        line.ImageGrade.RaycastTarget = false;
        line.TextGrade = ItemWidgets.Text(grade.Child("Text").Fill(), theme.CaptionSize);
        line.TextOperator = ItemWidgets.Text(node.Child("Text").Fill(118, 0, 160), theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        node.Child("Lock").Place(Anchor.Right, 96, 36, -54).GameToggle(out var toggle, "", theme.SmallSize * 0.7f).LabelKey("UI_LOCK");
        line.ToggleLock = toggle;
        node.Active(false);
        return line;
    }
}
