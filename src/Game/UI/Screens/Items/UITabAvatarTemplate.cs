/*
 * Builds the avatar page's object tree and hands the controls to the components that run it. Build
 * works from the header through the fighter and stat levels to the grid, storing each part in a
 * UITabAvatar field, and then calls BuildMenu, BuildEnchant and BuildOption for the parts that lie
 * over the grid. Those three return their component with its root switched off, so showing it is
 * left to the page's logic. BuildCell is not called here but given to the grid as its cell
 * factory. GroupKeys ties the stat rows together: one index means the same group on the page and
 * in both panels.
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
using Game.UI.Shell.Widgets;

/// <summary>The avatar page: class toggles, the fighter with the stat levels, the grid, the menu bar and the two panels.</summary>
public static class UITabAvatarTemplate
{
    /// <summary>
    /// Sizes the dot rows of the fighter, the grid cell and the enchant panel alike, so the three
    /// change together.
    /// </summary>
    public const int Dots = 10;
    // The fighter's panel and the menu bar: the page's own proportions.
    const float MainHeight = 560;
    const float MenuHeight = 150;
    /// <summary>
    /// Width of the enchant panel's single button, which is centred in its row instead of stretched
    /// across it.
    /// </summary>
    const float ButtonWide = 460;
    /// <summary>
    /// The position in this array is the group's index in statToggles, statValueTexts, objCells,
    /// txtCellValues and the option panel's cells. Reordering it moves captions away from the
    /// values written by index, and a sixth key would add a sixth row in each of the three places.
    /// </summary>
    private static readonly string[] GroupKeys = ["STAT_AVA_ATTACK", "STAT_AVA_DEFENCE", "STAT_AVA_SKILL", "STAT_AVA_SPEED", "STAT_AVA_UTILITY"];

    /// <summary>
    /// Puts the UITabAvatar on the given node itself, so the node becomes the page, and returns it
    /// once its fields are filled.
    /// </summary>
    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabAvatar>();
        node.Column(theme.Spacing, theme.SpaceL);
        var header = node.Child("Header").Height(theme.RoundButton).Row(theme.SpaceL, stretch: true);
        // No common group and no toggle lit at the start, where the treasure page asks for both;
        // the first choice of class has to come from elsewhere.
        tab.classToggleGroup = ItemWidgets.ClassToggles(header.Child("Classes").Grow(), withCommon: false, firstOn: false);
        // Before the panels, which cover it while open.
        header.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;

        // The fighter on the left, the stat levels on the right.
        var top = node.Child("Main").Height(MainHeight).Panel().Row(theme.Spacing, theme.SpaceS, stretch: true);
        // The fighter's column takes 0.44 of the row and the stats column, which grows, takes what
        // is left.
        var mainNode = top.Child("Avatar").Relative(0.44f).Column(theme.SpaceS, theme.SpaceS);
        var main = mainNode.Object.AddComponent<UIAvatarMain>();
        tab.avatarMain = main;
        main.textName = ItemWidgets.Text(mainNode.Child("Name").Height(theme.LineHeight), theme.BodySize);
        main.UiCharacterView = ItemWidgets.Fighter(mainNode.Child("Fighter").Grow());
        // Floated, so it takes no room in the column. The negative offset lowers it by the name's
        // line and one spacing, which puts it just under the name, over the fighter's corner.
        main.UiGrade = ItemWidgets.Grade(mainNode.Child("Grade").Float().Place(Anchor.TopLeft, theme.Icon + theme.SpaceL, theme.Icon, theme.Spacing, -(theme.LineHeight + theme.Spacing)));
        // An empty floating node in the middle of the column; only its object is kept, as a place
        // to hang an effect on.
        main.tfEffect = mainNode.Child("Effect").Float().Center(theme.SpaceS, theme.SpaceS).Object;
        main.UiDotGroup = ItemWidgets.Dots(mainNode.Child("Dots").Height(theme.IconSmall), Dots);

        var stats = top.Child("Stats").Grow().Column(theme.SpaceS, theme.SpaceS);
        tab.toggleGroupStat = stats.Object.AddComponent<UIToggleGroup>();
        // Lets the group stand with no toggle lit, which the page needs when no stat group has a
        // level.
        tab.toggleGroupStat.m_allowSwitchOff = true;
        // Both arrays take their length from GroupKeys and are filled by the loop below, so no
        // slot stays null after Build.
        tab.statToggles = new UIToggle[GroupKeys.Length];
        tab.statValueTexts = new StatValueText[GroupKeys.Length];
        for (var i = 0; i < GroupKeys.Length; i++)
        {
            var row = stats.Child("Stat" + i).Height(theme.LineHeight).Rounded(ThemeColor.PanelLight).Row(theme.Spacing).Pad(theme.Spacing, 0);
            // The backdrop is only decoration and must not catch the pointer.
            row.Get<Image>().RaycastTarget = false;
            // Lit while the group has a level.
            row.Child("Mark").Square(theme.IconSmall).GameToggle(out var toggle);
            // The toggle serves as a lamp: the player can't flip it and it gives no press
            // feedback, so its state changes only from code.
            toggle.Interactable = false;
            toggle.doPressScale = false;
            // This row is built without stretch, so the name and the level each ask for the full
            // height themselves.
            row.Child("Name").Grow().Relative(height: 1).LocalLabel(GroupKeys[i], theme.SmallSize, ThemeColor.Text, TextAlign.Left).OneLine();
            // The width follows the number but never falls below one icon, which leaves the
            // growing name the rest of the line.
            var value = ItemWidgets.Text(row.Child("Level").Relative(height: 1).FitText(minWidth: theme.Icon), theme.BodySize, ThemeColor.Text, TextAlign.Right);
            tab.statToggles[i] = toggle;
            // StatValueText takes a list of texts; here a group's value is shown in one place, so
            // the list has one entry.
            tab.statValueTexts[i] = new StatValueText { texts = [value] };
        }
        var sum = stats.Child("Sum").Height(theme.LineHeight).Row(theme.Spacing, stretch: true).Pad(theme.SpaceL, 0);
        sum.Child("Caption").Grow().LocalLabel("UI_TOTAL", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine();
        tab.txtStatSum = ItemWidgets.Text(sum.Child("Value").FitText(minWidth: theme.Icon), theme.BodySize, ThemeColor.Accent, TextAlign.Right);
        // Takes up the spare height and so pushes the option button to the column's foot.
        stats.Child("Space").Grow();
        stats.Child("BtnOption").Height(theme.ButtonSmallHeight).KeyButton(out var option, ButtonLook.Secondary, "UI_AVATAR_STATS", theme.BodySize);
        tab.btnOption = option;

        var gridNode = node.Child("Grid").Grow();
        var grid = gridNode.Object.AddComponent<UIAvatarGridView>();
        // Passed as a delegate, so building the page makes no cells; each call of it yields one
        // new cell under the parent it is given.
        grid.cellTemplate = BuildCell;
        grid.SpacingX = theme.Spacing;
        grid.SpacingY = theme.Spacing;
        tab.avatarGridView = grid;

        // Over the grid's foot while a cell is chosen.
        tab.avatarMenu = BuildMenu(node.Child("Menu").Float().Bottom(theme.SpaceL, MenuHeight, theme.SpaceL));
        // Both panels get the page node and not a child, because Overlay adds its own child to it.
        // They come last so that they lie over the header, the grid and the menu.
        tab.avatarEnchant = BuildEnchant(node);
        tab.avatarOption = BuildOption(node);
        return tab;
    }

    /// <summary>
    /// Makes one grid cell of a fixed 190 by 236 and returns its root switched off, so whoever
    /// calls it must activate the cell once it has content.
    /// </summary>
    public static SceneObject BuildCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>("UIAvatarCell", parent)).Size(190, 236);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UIAvatarCell>();
        root.GameButton(out var button, ButtonLook.Secondary);
        button.doPressScale = false;
        cell.button = button;
        // One group over the whole cell, so its opacity can be changed at once without touching
        // each picture and text.
        cell.canvasGroup = root.Object.AddComponent<CanvasGroup>();
        // The grade and the binding count over the outfit, its level dots at the foot.
        var face = root.Face().Column(theme.SpaceXS, theme.Spacing);
        var top = face.Child("Top").Height(theme.IconSmall).Row(theme.SpaceS, stretch: true).Pad(theme.Spacing, 0);
        cell.UiGrade = ItemWidgets.Grade(top.Child("Grade").Width(theme.Icon));
        // Growing between the two, it holds the grade at the left edge and the binding count at
        // the right.
        top.Child("Gap").Grow();
        cell.textBind = ItemWidgets.Text(top.Child("Bind").FitText(minWidth: theme.IconSmall), theme.SmallSize, ThemeColor.Accent, TextAlign.Right);
        cell.imageSkin = ItemWidgets.Icon(face.Child("Skin").Grow());
        cell.UiDotGroup = ItemWidgets.Dots(face.Child("Dots").Height(theme.IconSmall - theme.Spacing), Dots, theme.Spacing - theme.SpaceXS);
        cell.goDisable = face.Child("Disable").Float().Fill().Image(new Color(0f, 0f, 0f, 0.35f), theme.PanelSprite, sliced: true).Object;
        // The dark cover over a disabled cell lets the pointer through, so the cell's button still
        // gets the tap. The treasure cell's cover does the opposite and blocks it.
        cell.goDisable.GetComponent<Image>()!.RaycastTarget = false;
        // The negative inset makes the frame larger than the face by SpaceS on each side, so it
        // surrounds the cell instead of covering its edge.
        var select = face.Child("Select").Float().Inset(-theme.SpaceS).Image(theme.Accent.WithAlpha(0.9f), theme.FrameSprite, sliced: true);
        select.Get<Image>().RaycastTarget = false;
        // The selection frame and the red dot start hidden; the cell keeps their objects to switch
        // them on.
        cell.objSelect = select.Active(false).Object;
        cell.objNew = face.Child("New").RedDot().Active(false).Object;
        root.Active(false);
        return root.Object;
    }

    /// <summary>
    /// Fills the bar that Build placed at the page's foot and leaves it switched off, since it
    /// belongs to a chosen cell.
    /// </summary>
    private static UIAvatarMenu BuildMenu(UiNode node)
    {
        var theme = node.Theme;
        node.Panel(frame: theme.Accent);
        var menu = node.Object.AddComponent<UIAvatarMenu>();
        node.Row(theme.SpaceL, theme.SpaceL, stretch: true);
        node.Child("BtnClose").Width(theme.ButtonHeight).GameButton(out var close, ButtonLook.Round)
            .Face().Child("Cross").Center(theme.IconSmall, theme.IconSmall).CrossMark(ThemeColor.Text, theme.IconSmall);
        node.Child("Space").Grow();
        // Enchant and change take 0.3 of the width each, together the 0.6 that summon takes, so
        // the pair and summon alone fill the same space. All three at once would ask for 1.2.
        node.Child("BtnSummon").Relative(0.6f).KeyButton(out var summon, ButtonLook.Primary, "MENU_NAME_51", theme.BodySize);
        node.Child("BtnEnchant").Relative(0.3f).KeyButton(out var enchant, ButtonLook.Primary, "UI_ENHANCE", theme.BodySize);
        node.Child("BtnChange").Relative(0.3f).KeyButton(out var change, ButtonLook.Secondary, "UI_EQUIP", theme.BodySize);
        menu.buttonClose = close;
        menu.buttonEnchantPop = enchant;
        menu.buttonChange = change;
        menu.btnSummon = summon;
        node.Active(false);
        return menu;
    }

    /// <summary>
    /// Builds the window over a dimmed page. The component sits on the overlay's root and not on
    /// the window, so switching the root off hides the dim along with the window.
    /// </summary>
    private static UIAvatarEnchat BuildEnchant(UiNode page)
    {
        var window = ItemWidgets.Overlay(page, "Enchant", 900, 980);
        // Overlay returns the window, whose parent is the root holding both it and the dim; the
        // root is wrapped in a node to be handled like the others.
        var root = new UiNode(window.Object.Parent!, page.Theme);
        var theme = page.Theme;
        var panel = root.Object.AddComponent<UIAvatarEnchat>();
        var body = window.Column(theme.Spacing).Pad(new Padding(theme.SpaceXL + theme.SpaceL, theme.SpaceXL + theme.SpaceL, theme.Padding, theme.SpaceXL));
        var head = body.Child("Head").Height(theme.ButtonSmallHeight).Row(theme.Spacing, stretch: true);
        panel.txtBindNum = ItemWidgets.Text(head.Child("Bind").Width(theme.IconLarge * 3 / 4), theme.HeadingSize, ThemeColor.Text);
        panel.txtSubTitle = ItemWidgets.Text(head.Child("SubTitle").Grow(), theme.HeadingSize, ThemeColor.Accent);
        // An empty slot as wide as the close button, which is added to the window later and
        // outside this row; without it the subtitle would run under the button.
        head.Child("CloseRoom").Width(theme.RoundButton);
        panel.UiDotGroup = ItemWidgets.Dots(body.Child("Dots").Height(theme.IconSmall), Dots, theme.Padding);
        // Row i goes into both arrays at i, so the panel can hide a whole row by its object or
        // write only its value.
        var cells = new SceneObject[GroupKeys.Length];
        var values = new UIText[GroupKeys.Length];
        for (var i = 0; i < GroupKeys.Length; i++)
        {
            var row = body.Child("Cell" + i).Height(theme.RowHeight - theme.Spacing).Rounded(ThemeColor.PanelLight).Row(theme.Spacing, stretch: true).Pad(theme.Padding, 0);
            row.Child("Name").Grow().LocalLabel(GroupKeys[i], theme.BodySize, ThemeColor.Text, TextAlign.Left).OneLine();
            values[i] = ItemWidgets.Text(row.Child("Value").FitText(minWidth: theme.IconLarge), theme.BodySize, ThemeColor.Success, TextAlign.Right);
            cells[i] = row.Object;
        }
        panel.objCells = cells;
        panel.txtCellValues = values;
        body.Child("Space").Grow();
        // What it costs on a line of its own, the count beside its picture.
        body.Child("Cost").Height(theme.RowHeight - theme.Spacing).CostRow(out var costIcon, out var costCount, theme.RowHeight - theme.Spacing, theme.HeadingSize);
        // The panel's cost fields are arrays, and this window shows a single cost, so each gets
        // one entry at the same index.
        panel.imageCostItem = [costIcon];
        panel.textCost = [costCount];
        var buttonRow = body.Child("ButtonRow").Height(theme.ButtonHeight + theme.Spacing).Row().Justify(0.5f);
        buttonRow.Child("BtnEnchat").Fixed(ButtonWide, theme.ButtonHeight + theme.Spacing)
            .KeyButton(out var enchant, ButtonLook.Primary, "UI_ENHANCE", theme.SubheadingSize);
        panel.buttonEnchat = enchant;
        window.CloseButton(out var close);
        // Found by name, so this depends on Overlay calling its backdrop "Dim"; under another name
        // the next line would fail while the page is being built.
        var dim = root.Object.FindChild("Dim")!;
        var dimButton = dim.AddComponent<UIButton>();
        dimButton.doPressScale = false;
        // A tap on the dim counts as a close just like the corner button, as the panel gets both
        // in one list.
        panel.buttonClose = [close, dimButton];
        root.Active(false);
        return panel;
    }

    /// <summary>
    /// Set up like the enchant panel, with the component on the overlay's root, but only the corner
    /// button closes it: the dim is not made a button here.
    /// </summary>
    private static UIAvatarOption BuildOption(UiNode page)
    {
        var window = ItemWidgets.Overlay(page, "Option", 980, 1180);
        var root = new UiNode(window.Object.Parent!, page.Theme);
        var theme = page.Theme;
        var panel = root.Object.AddComponent<UIAvatarOption>();
        // The kind between its arrows (clear of the close button's corner), then a block a stat group.
        var body = window.Column(theme.SpaceS).Pad(new Padding(theme.SpaceXL, theme.SpaceXL, theme.SpaceXL, theme.Padding));
        var head = body.Child("Head").Height(theme.ButtonHeight).Row(theme.Spacing, stretch: true).Pad(0, theme.SpaceS);
        // Each arrow keeps its place while it hides at its end, and the close button's room is matched on the left,
        // so the kind stays in the middle.
        var arrow = theme.ButtonHeight - theme.Spacing;
        head.Child("Balance").Width(theme.RoundButton);
        // The slot has the width and the button only fills it, so switching the button's object
        // off leaves the slot and the row's layout as they were.
        head.Child("Left").Width(arrow).Child("BtnLeft").Fill().GameButton(out var left, ButtonLook.Round, "<", theme.HeadingSize);
        panel.txtType = ItemWidgets.Text(head.Child("Type").Grow(), theme.HeadingSize, ThemeColor.Accent);
        head.Child("Right").Width(arrow).Child("BtnRight").Fill().GameButton(out var right, ButtonLook.Round, ">", theme.HeadingSize);
        head.Child("CloseRoom").Width(theme.RoundButton);
        panel.btnLeft = left;
        panel.btnRight = right;
        var cells = new UIAvatarOptionCell[GroupKeys.Length];
        for (var i = 0; i < GroupKeys.Length; i++)
        {
            // Each block grows, so the five share the window's remaining height evenly.
            var row = body.Child("Cell" + i).Grow().Rounded(ThemeColor.PanelLight).Column(0).Pad(theme.SpaceL, theme.SpaceS);
            var cell = row.Object.AddComponent<UIAvatarOptionCell>();
            var title = row.Child("Title").Height(theme.LineHeight).Row(theme.Spacing, stretch: true);
            // Only the number of GroupKeys is used in this panel; the title's text is left for the
            // cell to set.
            cell.txtStatType = ItemWidgets.Text(title.Child("Type").Grow(), theme.BodySize, ThemeColor.Accent, TextAlign.Left);
            cell.txtStatValue = ItemWidgets.Text(title.Child("Total").FitText(minWidth: theme.ButtonWidth / 2), theme.BodySize, ThemeColor.Text, TextAlign.Right);
            // Each group has room for three stats, and slot s is the line "Stat" + s. Showing more
            // needs a larger array here, and the blocks must still have the height for the extra
            // lines.
            var list = new UIStat[3];
            for (var s = 0; s < list.Length; s++)
            {
                var line = row.Child("Stat" + s).Height(theme.IconSmall - theme.SpaceS).Row(theme.Spacing, stretch: true).Pad(theme.SpaceS, 0);
                var stat = line.Object.AddComponent<UIStat>();
                stat.txtName = line.Child("Name").Grow().UIText("", theme.CaptionSize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
                stat.txtValue = line.Child("Value").Grow().UIText("", theme.CaptionSize, ThemeColor.Text, TextAlign.Right).OneLine().Get<UIText>();
                list[s] = stat;
            }
            cell.stats = list;
            cells[i] = cell;
        }
        panel.cells = cells;
        window.CloseButton(out var close);
        panel.btnCloses = [close];
        root.Active(false);
        return panel;
    }
}
