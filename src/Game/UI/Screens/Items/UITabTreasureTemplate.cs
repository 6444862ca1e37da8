/*
 * Builds the treasure page and the cells of its list. Build stores the toggles, the close button
 * and the scroll in UITabTreasure and gives the scroll BuildCell as its cell factory. BuildCell
 * fills a UITreasureCell's fields, using BuildLine for each option line and CostLabel for the two
 * priced buttons. Its layers depend on the order they are added in: the body, the cover for a
 * treasure not owned, then the info button that must stay above that cover.
 */
namespace Game.UI.Screens.Items;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The treasure page: the five group toggles over the list of treasure cells.</summary>
public static class UITabTreasureTemplate
{
    /// <summary>
    /// Upper bounds on what a cell can show: UITreasureCell fills the lines it finds and ignores
    /// options beyond them. Both counts also feed CellHeight, so the cell grows with them.
    /// </summary>
    public const int FixedLines = 3;
    public const int RandomLines = 4;
    /// <summary>A cell: its option lines over its button row, inside the cell's padding.</summary>
    public static float CellHeight(UiTheme theme) =>
        (FixedLines + RandomLines) * (theme.IconSmall + theme.SpaceXS) + theme.SpaceS + theme.ButtonSmallHeight + 2 * theme.SpaceL;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabTreasure>();
        node.Column(theme.Spacing, theme.SpaceL);
        var header = node.Child("Header").Height(theme.RoundButton).Row(theme.SpaceL, stretch: true);
        // The common group comes first and starts lit, matching UITabTreasure, where index 0 is
        // the first group.
        tab.classToggleGroup = ItemWidgets.ClassToggles(header.Child("Classes").Grow(), withCommon: true, firstOn: true);
        header.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;
        var list = node.Child("Treasures").Grow();
        var scroll = list.Object.AddComponent<UITreasureScroll>();
        scroll.cellTemplate = BuildCell;
        scroll.Spacing = theme.Spacing;
        tab.UiTreasureScroll = scroll;
        return tab;
    }

    /// <summary>
    /// Returns one cell, switched off, with its lines, cover and red dot hidden too; UITreasureCell
    /// turns on what the bound treasure needs.
    /// </summary>
    public static SceneObject BuildCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>("UITreasureCell", parent));
        var theme = root.Theme;
        root.Height(CellHeight(theme));
        var cell = root.Object.AddComponent<UITreasureCell>();
        root.Panel();
        // The treasure's column (its name, its tile, room for the info button), then its options over its buttons.
        var body = root.Child("Body").Fill().Row(theme.SpaceL, stretch: true).Pad(theme.Spacing, theme.SpaceL);
        // Shared by the treasure's column and by the column laid over it further down, so the info
        // button lines up with the room kept for it.
        var columnWidth = theme.ButtonWidth;

        var left = body.Child("Treasure").Width(columnWidth).Column(theme.SpaceS);
        cell.TextName = ItemWidgets.Text(left.Child("Name").Height(theme.IconSmall), theme.SmallSize, ThemeColor.Accent);
        var tile = left.Child("Tile").Grow().Rounded(ThemeColor.PanelLight);
        tile.Get<Image>().RaycastTarget = false;
        cell.imgTreasureIcon = ItemWidgets.Icon(tile.Child("Icon").Inset(theme.Padding));
        cell.UiGrade = ItemWidgets.Grade(tile.Child("Grade").Place(Anchor.TopLeft, theme.Icon, theme.IconSmall, theme.SpaceS, -theme.SpaceS));
        cell.TextEnchant = ItemWidgets.Text(tile.Child("Level").Place(Anchor.TopRight, 2 * theme.Icon, theme.IconSmall, -theme.SpaceS, -theme.SpaceS),
            theme.SmallSize, ThemeColor.Accent, TextAlign.Right);
        cell.txtTreasureCount = ItemWidgets.Text(tile.Child("Count").Bottom(theme.SpaceXS, theme.IconSmall, theme.SpaceS), theme.SmallSize, ThemeColor.Text,
            TextAlign.Right);
        // Left empty on purpose: the info button is drawn over this spot from a layer above the
        // cover. Its height must stay equal to that button's.
        left.Child("InfoRoom").Height(theme.ButtonSmallHeight);

        var side = body.Child("Side").Grow().Column(theme.SpaceS);
        var lines = side.Child("Options").Grow().Column(theme.SpaceXS);
        for (var k = 0; k < FixedLines + RandomLines; k++)
        {
            var line = BuildLine(lines.Child("Line" + k).Height(theme.IconSmall), theme);
            if (k < FixedLines) cell.UiFixedOperators.Add(line);
            else cell.UiRandomOperators.Add(line);
        }

        // One of enchant and redraw shows at a time; the option help comes with redraw.
        var buttons = side.Child("Buttons").Height(theme.ButtonSmallHeight).Row(theme.Spacing, stretch: true);
        buttons.Child("BtnOptionInfo").Width(theme.ButtonSmallHeight).GameButton(out var optionInfo, ButtonLook.Round, "?", theme.HeadingSize);
        cell.btnOptionInfo = optionInfo;
        // Pushes the price button to the right edge, away from the option help.
        buttons.Child("Gap").Grow();
        var buttonWidth = theme.ButtonWidth + theme.IconLarge;
        buttons.Child("BtnEnchat").Width(buttonWidth).GameButton(out var enchant, ButtonLook.Primary);
        // Held, it repeats as the growth level-up does.
        enchant.pressCurve = global::Game.UI.Screens.Growth.UIPopupGrowthUpgradeTemplate.HoldCurve();
        cell.ButtonEnchat = enchant;
        cell.TextEnchantCost = CostLabel(enchant, theme, "UI_ENHANCE", out var enchantIcon);
        buttons.Child("BtnRedraw").Width(buttonWidth).GameButton(out var redraw, ButtonLook.Primary);
        cell.ButtonDrawingRandOpers = redraw;
        cell.TextRandomCost = CostLabel(redraw, theme, "UI_REROLL", out var redrawIcon);
        // Both prices are paid in the treasure's own item, so the cell gives these two pictures
        // the same sprite and their order doesn't matter.
        cell.ImageCostItem = [enchantIcon, redrawIcon];

        var off = root.Child("Deactivate").Fill().Image(new Color(0f, 0f, 0f, 0.55f), theme.PanelSprite, sliced: true);
        // The cover takes the pointer, so the enchant, redraw and lock controls beneath it can't
        // be tapped while it shows.
        off.Get<Image>().RaycastTarget = true;
        cell.goDeactivate = off.Active(false).Object;
        // Above the cover, so a treasure not owned yet still tells what it is and where it comes from: at the
        // foot of the treasure's column, laid over the room the column keeps for it.
        var over = root.Child("Over").Fill().Row(0, stretch: true).Pad(theme.Spacing, theme.SpaceL);
        // The over layer repeats the body's padding and column width, and packing to the end drops
        // the button to the foot, right over InfoRoom.
        var foot = over.Child("Column").Width(columnWidth).Column(0).Justify(Along.End);
        foot.Child("BtnInfo").Height(theme.ButtonSmallHeight).KeyButton(out var info, ButtonLook.Secondary, "UI_INFO", theme.SmallSize);
        cell.btnTreasureInfo = info;
        cell.objNew = root.Child("New").RedDot().Active(false).Object;
        root.Active(false);
        return root.Object;
    }

    // The button's caption, then the item's picture and the price.
    private static UIText CostLabel(UIButton button, UiTheme theme, string captionKey, out UIImage icon)
    {
        // Lays its contents on the face of a button that already exists; the price text is
        // returned and the picture comes back through the out parameter, for the cell to fill in.
        var face = new UiNode(button.SceneObject, theme).Face().Row(theme.SpaceS, stretch: true).Pad(theme.Spacing, theme.SpaceXS);
        face.Child("Caption").Grow().LocalLabel(captionKey, theme.SmallSize, ThemeColor.OnAccent).OneLine();
        face.Child("Price").Width(theme.ButtonWidth - theme.Icon).CostRow(out icon, out var cost, theme.Icon, theme.BodySize, ThemeColor.OnAccent);
        return cost;
    }

    /// <summary>
    /// Builds one line for either kind of option; which kind it shows is settled when
    /// UITreasureOperator is initialized with the data.
    /// </summary>
    private static UITreasureOperator BuildLine(UiNode node, UiTheme theme)
    {
        var line = node.Object.AddComponent<UITreasureOperator>();
        node.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        node.Row(theme.Spacing).Pad(theme.SpaceL, 0);
        var grade = node.Child("Grade").Fixed(theme.Icon + theme.SpaceS, theme.IconSmall - theme.SpaceS);
        line.ImageGrade = grade.Object.AddComponent<UIImage>();
        // White leaves the sprite untinted until the operator sets the grade's colour.
        grade.Image(Color.White, theme.PanelSprite, sliced: true);
        line.ImageGrade.RaycastTarget = false;
        line.TextGrade = ItemWidgets.Text(grade.Child("Text").Fill(), theme.CaptionSize);
        line.TextOperator = ItemWidgets.Text(node.Child("Text").Grow().FullHeight(), theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        // Fixed lines get a lock as well, and the operator hides it when it is given a fixed
        // option.
        node.Child("Lock").Fixed(theme.RoundButton, theme.IconSmall - theme.SpaceXS).GameToggle(out var toggle, "", theme.CaptionSize).LabelKey("UI_LOCK");
        line.ToggleLock = toggle;
        // Hidden until ShowLines finds an option for this position.
        node.Active(false);
        return line;
    }
}
