namespace Game.UI.Screens.Items;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The avatar page: class toggles, the fighter with the stat levels, the grid, the menu bar and the two panels.</summary>
public static class UITabAvatarTemplate
{
    public const int Dots = 10;
    private static readonly string[] GroupKeys = ["STAT_AVA_ATTACK", "STAT_AVA_DEFENCE", "STAT_AVA_SKILL", "STAT_AVA_SPEED", "STAT_AVA_UTILITY"];

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabAvatar>();
        tab.classToggleGroup = ItemWidgets.ClassToggles(node.Child("Classes").Top(16, 96, 130), withCommon: false, firstOn: false);

        // The fighter on the left, the stat levels on the right.
        var top = node.Child("Main").Top(128, 560, 20).Panel();
        var mainNode = top.Child("Avatar").Place(Anchor.Left, 440, 536, 12);
        var main = mainNode.Object.AddComponent<UIAvatarMain>();
        tab.avatarMain = main;
        main.UiCharacterView = ItemWidgets.Fighter(mainNode.Child("Fighter").Fill(10, 70, 10, 90));
        main.tfEffect = mainNode.Child("Effect").Center(10, 10).Object;
        main.textName = ItemWidgets.Text(mainNode.Child("Name").Top(8, 60, 90), theme.BodySize);
        main.UiGrade = ItemWidgets.Grade(mainNode.Child("Grade").Place(Anchor.TopLeft, 76, 56, 16, -80));
        main.UiDotGroup = ItemWidgets.Dots(mainNode.Child("Dots").Bottom(16, 40, 10), Dots);

        var stats = top.Child("Stats").Place(Anchor.Right, 560, 536, -12);
        tab.toggleGroupStat = stats.Object.AddComponent<UIToggleGroup>();
        tab.toggleGroupStat.m_allowSwitchOff = true;
        tab.statToggles = new UIToggle[GroupKeys.Length];
        tab.statValueTexts = new StatValueText[GroupKeys.Length];
        for (var i = 0; i < GroupKeys.Length; i++)
        {
            var row = stats.Child("Stat" + i).Top(8 + i * 66, 58).Rounded(ThemeColor.PanelLight);
            row.Get<Image>().RaycastTarget = false;
            // Lit while the group has a level.
            row.Child("Mark").Place(Anchor.Left, 40, 40, 12).GameToggle(out var toggle);
            toggle.Interactable = false;
            toggle.doPressScale = false;
            row.Child("Name").Fill(66, 0, 170).LocalLabel(GroupKeys[i], theme.SmallSize, ThemeColor.Text, TextAlign.Left);
            var value = ItemWidgets.Text(row.Child("Level").Place(Anchor.Right, 150, 54, -20), theme.BodySize, ThemeColor.Text, TextAlign.Right);
            tab.statToggles[i] = toggle;
            tab.statValueTexts[i] = new StatValueText { texts = [value] };
        }
        var sum = stats.Child("Sum").Top(8 + GroupKeys.Length * 66 + 4, 56);
        sum.Child("Caption").Fill(24, 0, 170).LocalLabel("UI_TOTAL", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        tab.txtStatSum = ItemWidgets.Text(sum.Child("Value").Place(Anchor.Right, 150, 54, -20), theme.BodySize, ThemeColor.Accent, TextAlign.Right);
        stats.Child("BtnOption").Bottom(4, 90, 60).KeyButton(out var option, ButtonLook.Secondary, "UI_AVATAR_STATS", theme.BodySize);
        tab.btnOption = option;

        var gridNode = node.Child("Grid").Fill(20, 20, 20, 710);
        var grid = gridNode.Object.AddComponent<UIAvatarGridView>();
        grid.cellTemplate = BuildCell;
        grid.SpacingX = 14;
        grid.SpacingY = 14;
        tab.avatarGridView = grid;

        tab.avatarMenu = BuildMenu(node.Child("Menu").Bottom(20, 150, 20));
        // Before the panels, which cover it while open.
        node.CloseButton(out var close);
        tab.buttonClose = close;
        tab.avatarEnchant = BuildEnchant(node);
        tab.avatarOption = BuildOption(node);
        return tab;
    }

    public static SceneObject BuildCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>("UIAvatarCell", parent)).Size(190, 236);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UIAvatarCell>();
        root.GameButton(out var button, ButtonLook.Secondary);
        button.doPressScale = false;
        cell.button = button;
        cell.canvasGroup = root.Object.AddComponent<CanvasGroup>();
        var face = root.Face();
        cell.imageSkin = ItemWidgets.Icon(face.Child("Skin").Fill(14, 50, 14, 14));
        cell.UiGrade = ItemWidgets.Grade(face.Child("Grade").Place(Anchor.TopLeft, 56, 40, 34, -24));
        cell.textBind = ItemWidgets.Text(face.Child("Bind").Place(Anchor.TopRight, 70, 40, -40, -24), theme.SmallSize, ThemeColor.Accent, TextAlign.Right);
        cell.UiDotGroup = ItemWidgets.Dots(face.Child("Dots").Bottom(14, 24, 8), Dots, 14);
        cell.goDisable = face.Child("Disable").Fill().Image(new Color(0f, 0f, 0f, 0.35f), theme.PanelSprite, sliced: true).Object;
        cell.goDisable.GetComponent<Image>()!.RaycastTarget = false;
        var select = face.Child("Select").Inset(-6).Image(theme.Accent.WithAlpha(0.9f), theme.FrameSprite, sliced: true);
        select.Get<Image>().RaycastTarget = false;
        cell.objSelect = select.Active(false).Object;
        cell.objNew = face.Child("New").RedDot().Active(false).Object;
        root.Active(false);
        return root.Object;
    }

    private static UIAvatarMenu BuildMenu(UiNode node)
    {
        var theme = node.Theme;
        node.Panel(frame: theme.Accent);
        var menu = node.Object.AddComponent<UIAvatarMenu>();
        node.Child("BtnClose").Place(Anchor.Left, 110, 110, 30).GameButton(out var close, ButtonLook.Round)
            .Face().Child("Cross").Center(40, 40).CrossMark(ThemeColor.Text, 40);
        node.Child("BtnEnchant").Place(Anchor.Right, 300, 110, -350).KeyButton(out var enchant, ButtonLook.Primary, "UI_ENHANCE", theme.BodySize);
        node.Child("BtnChange").Place(Anchor.Right, 300, 110, -30).KeyButton(out var change, ButtonLook.Secondary, "UI_EQUIP", theme.BodySize);
        node.Child("BtnSummon").Place(Anchor.Right, 620, 110, -30).KeyButton(out var summon, ButtonLook.Primary, "MENU_NAME_51", theme.BodySize);
        menu.buttonClose = close;
        menu.buttonEnchantPop = enchant;
        menu.buttonChange = change;
        menu.btnSummon = summon;
        node.Active(false);
        return menu;
    }

    private static UIAvatarEnchat BuildEnchant(UiNode page)
    {
        var window = ItemWidgets.Overlay(page, "Enchant", 900, 980);
        var root = new UiNode(window.Object.Parent!, page.Theme);
        var theme = page.Theme;
        var panel = root.Object.AddComponent<UIAvatarEnchat>();
        panel.txtSubTitle = ItemWidgets.Text(window.Child("SubTitle").Top(36, 80, 120), theme.HeadingSize, ThemeColor.Accent);
        panel.txtBindNum = ItemWidgets.Text(window.Child("Bind").Place(Anchor.TopLeft, 140, 70, 110, -80), theme.HeadingSize, ThemeColor.Text);
        panel.UiDotGroup = ItemWidgets.Dots(window.Child("Dots").Top(140, 40, 120), Dots, 28);
        var cells = new SceneObject[GroupKeys.Length];
        var values = new UIText[GroupKeys.Length];
        for (var i = 0; i < GroupKeys.Length; i++)
        {
            var row = window.Child("Cell" + i).Top(210 + i * 92, 80, 60).Rounded(ThemeColor.PanelLight);
            row.Child("Name").Fill(30, 0, 200).LocalLabel(GroupKeys[i], theme.BodySize, ThemeColor.Text, TextAlign.Left);
            values[i] = ItemWidgets.Text(row.Child("Value").Place(Anchor.Right, 170, 70, -110), theme.BodySize, ThemeColor.Success, TextAlign.Right);
            cells[i] = row.Object;
        }
        panel.objCells = cells;
        panel.txtCellValues = values;
        var cost = window.Child("Cost").Bottom(190, 80, 250);
        panel.imageCostItem = [ItemWidgets.Icon(cost.Child("Icon").Place(Anchor.Left, 76, 76, 40))];
        panel.textCost = [ItemWidgets.Text(cost.Child("Count").Fill(90), theme.HeadingSize, ThemeColor.Text, TextAlign.Left)];
        window.Child("BtnEnchat").Place(Anchor.Bottom, 460, 130, 0, 50).Do(n => n.Rect.Pivot = Anchor.Bottom)
            .KeyButton(out var enchant, ButtonLook.Primary, "UI_ENHANCE", theme.SubheadingSize);
        panel.buttonEnchat = enchant;
        window.CloseButton(out var close);
        var dim = root.Object.FindChild("Dim")!;
        var dimButton = dim.AddComponent<UIButton>();
        dimButton.doPressScale = false;
        panel.buttonClose = [close, dimButton];
        root.Active(false);
        return panel;
    }

    private static UIAvatarOption BuildOption(UiNode page)
    {
        var window = ItemWidgets.Overlay(page, "Option", 980, 1180);
        var root = new UiNode(window.Object.Parent!, page.Theme);
        var theme = page.Theme;
        var panel = root.Object.AddComponent<UIAvatarOption>();
        panel.txtType = ItemWidgets.Text(window.Child("Type").Top(36, 90, 200), theme.HeadingSize, ThemeColor.Accent);
        window.Child("BtnLeft").Place(Anchor.TopLeft, 100, 100, 40, -30).GameButton(out var left, ButtonLook.Round, "<", theme.HeadingSize);
        window.Child("BtnRight").Place(Anchor.TopRight, 100, 100, -150, -30).GameButton(out var right, ButtonLook.Round, ">", theme.HeadingSize);
        panel.btnLeft = left;
        panel.btnRight = right;
        var cells = new UIAvatarOptionCell[GroupKeys.Length];
        for (var i = 0; i < GroupKeys.Length; i++)
        {
            var row = window.Child("Cell" + i).Top(150 + i * 200, 188, 40).Rounded(ThemeColor.PanelLight);
            var cell = row.Object.AddComponent<UIAvatarOptionCell>();
            cell.txtStatType = ItemWidgets.Text(row.Child("Type").Place(Anchor.TopLeft, 360, 56, 24, -14), theme.BodySize, ThemeColor.Accent, TextAlign.Left);
            cell.txtStatValue = ItemWidgets.Text(row.Child("Total").Place(Anchor.TopRight, 200, 56, -24, -14), theme.BodySize, ThemeColor.Text, TextAlign.Right);
            var list = new UIStat[3];
            for (var s = 0; s < list.Length; s++)
            {
                var line = row.Child("Stat" + s).Top(80 + s * 34, 32, 30);
                var stat = line.Object.AddComponent<UIStat>();
                stat.txtName = line.Child("Name").Fill(0, 0, 440).UIText("", theme.SmallSize * 0.9f, ThemeColor.TextDim, TextAlign.Left).Get<UIText>();
                stat.txtValue = line.Child("Value").Fill(440).UIText("", theme.SmallSize * 0.9f, ThemeColor.Text, TextAlign.Right).Get<UIText>();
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
