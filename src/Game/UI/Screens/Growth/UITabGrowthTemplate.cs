namespace Game.UI.Screens.Growth;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Skeletal;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>
/// The growth page: the class toggles along the top, the fighter with its battle points and stat sheet, the
/// block of the currency that pays the lines, and the six growth cells of the base set or of the chosen class.
/// </summary>
public static class UITabGrowthTemplate
{
    public const int Lines = 6;
    public const int Dots = 10;
    // The fighter's panel and its picture: the page's own proportions.
    const float FighterHeight = 560;
    const float ViewWidth = 380;
    const int PerRow = 3;
    public static readonly string[] ClassKeys = ["GROWTH_BASE", "JOB_BOXING", "JOB_TAEKWONDO", "JOB_KARATE", "JOB_WINGCHUN"];

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabGrowth>();

        node.Column(theme.Spacing, theme.SpaceL);
        var header = node.Child("Header").Height(theme.RoundButton).Row(theme.SpaceL, stretch: true);
        tab.classToggleGroup = ClassToggles(header.Child("ClassToggles").Grow(), ClassKeys, hasBasicClass: true);
        header.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;

        // The fighter on the left; its battle points and stat sheet on the right.
        var top = node.Child("Fighter").Height(FighterHeight).Panel().Row(theme.SpaceL, theme.SpaceL, stretch: true);
        tab.characterView = CharacterView(top.Child("View").Width(ViewWidth));
        tab.tfEffect = top.Child("Effect").Float().Place(Anchor.Left, theme.SpaceS, theme.SpaceS, ViewWidth / 2).Object;
        var right = top.Child("Right").Grow().Column(theme.SpaceL);
        var sum = right.Child("BattlePointSum").Height(theme.LineHeight).Row(theme.Spacing, stretch: true);
        sum.Child("Label").Grow().LocalLabel("UI_RANK_SCORE_QORV", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine();
        tab.txtBattlePointSum = sum.Child("Value").FitText().UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Right).OneLine().Get<UIText>();
        var own = right.Child("BattlePoint").Height(theme.LineHeight + theme.Spacing).Row(theme.Spacing, stretch: true).Pad(theme.Padding, 0);
        var icon = own.Child("ClassIcon").Width(theme.Icon + theme.SpaceS).Object.AddComponent<UIImage>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        tab.imgStatIcon = icon;
        tab.txtBattlePoint = own.Child("Value").Grow().UIText("", theme.SubheadingSize, ThemeColor.Text, TextAlign.Right, shadow: true).OneLine().Get<UIText>();
        tab.statGroup = StatGroup(right.Child("Stats").Grow());

        // What pays the lines: the training points with their bar, or a class's coin.
        var pay = node.Child("Pay").Height(theme.ButtonHeight);
        var tp = pay.Child("TrainingPoint").Fill().Panel();
        tab.objTrainingPoint = tp.Object;
        tp.GameButton(out var btnTp, ButtonLook.Secondary);
        tab.btnTp = btnTp;
        var tpFace = tp.Face().Row(theme.SpaceL, stretch: false).Pad(theme.SpaceXL, 0);
        tab.imageCurrency = Icon(tpFace.Child("Icon").Square(theme.Icon + theme.SpaceL));
        tab.txtCurreny = tpFace.Child("Name").Grow().Relative(height: 1).UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
        var bar = tpFace.Child("Bar").Relative(0.55f).Height(theme.IconSmall + theme.SpaceXS).Rounded(ThemeColor.Background);
        var fill = bar.Child("Fill").Inset(theme.SpaceXS).Image(theme.Accent, theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = bar.Object.AddComponent<UISlider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        tab.sliderPoint = slider;
        tab.txtPoint = bar.Child("Text").Fill().UIText("", theme.SmallSize, ThemeColor.Text, shadow: true).OneLine().Get<UIText>();

        var coin = pay.Child("Coin").Fill();
        tab.objCoin = coin.Object;
        coin.GameButton(out var btnCoin, ButtonLook.Secondary);
        tab.btnCoin = btnCoin;
        var coinFace = coin.Face().Row(theme.SpaceL, stretch: false).Pad(theme.SpaceXL, 0);
        tab.imgCoinIcon = Icon(coinFace.Child("Icon").Square(theme.Icon + theme.SpaceL));
        tab.txtCoinName = coinFace.Child("Name").Grow().Relative(height: 1).UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
        tab.txtCoinNum = coinFace.Child("Count").FitText().Relative(height: 1).UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Right).OneLine().Get<UIText>();
        coin.Active(false);

        // The base set's lines or the chosen class's, one shown at a time.
        var lines = node.Child("Lines").Grow();
        tab.baseSelectGroup = SelectGroup(lines.Child("BaseLines").Fill(), job: false);
        tab.jobSelectGroup = SelectGroup(lines.Child("ClassLines").Fill(), job: true);
        tab.jobSelectGroup.SceneObject.SetActive(false);
        return tab;
    }

    /// <summary>A row of class toggles in one group, each with a lock cover that says why its class is closed.</summary>
    public static UIClassToggleGroup ClassToggles(UiNode row, string[] keys, bool hasBasicClass)
    {
        var view = row.Object.AddComponent<UIClassToggleGroup>();
        var group = row.Object.AddComponent<UIToggleGroup>();
        group.m_allowSwitchOff = false;
        view.toggleGroup = group;
        view.hasBasicClass = hasBasicClass;
        var locks = new UIButton[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var slot = row.Child("Class" + i).Slot(i, keys.Length, row.Theme.Spacing);
            slot.GameToggle(out var toggle, "", row.Theme.SmallSize * 0.9f).LabelKey(keys[i]);
            group.RegisterToggle(toggle);
            var cover = slot.Child("Lock").Fill().Image(row.Theme.Dim, row.Theme.PanelSprite, sliced: true);
            cover.Get<Image>().RaycastTarget = true;
            var button = cover.Object.AddComponent<UIButton>();
            button.doPressScale = false;
            cover.Child("Mark").Center(44, 44).CrossMark(ThemeColor.TextDim, 44);
            cover.Active(false);
            locks[i] = button;
        }
        view.lockButtons = locks;
        return view;
    }

    /// <summary>A fighter drawn in the UI by the skeletal runtime.</summary>
    public static UICharacterView CharacterView(UiNode node)
    {
        var view = node.Object.AddComponent<UICharacterView>();
        var graphic = node.Child("Skeleton").Fill().Object.AddComponent<SkeletonGraphic>();
        view.skeletalGraphic = graphic;
        return view;
    }

    /// <summary>A stat sheet: its line and stat prototypes sit inactive under it and are copied per stat.</summary>
    public static UIStatGroup StatGroup(UiNode node)
    {
        var group = node.Object.AddComponent<UIStatGroup>();
        var lines = node.Child("Lines").Fill().Grid(new Vector2(580, 48), new Vector2(0, 6), columns: 1);
        group.tfStatLine = lines.Object;
        var line = node.Child("LinePrototype").Anchors(Anchor.TopLeft, Anchor.TopLeft, Anchor.TopLeft).Size(580, 48);
        line.Object.AddComponent<LayoutElement>().PreferredHeight = 52;
        var dual = line.Object.AddComponent<UIStatDualLine>();
        dual.tfLeft = line.Child("Left").Anchors(Anchor.BottomLeft, Anchor.Top).Fill().Do(n => n.Rect.AnchorMax = Anchor.Top).Object;
        dual.tfRight = line.Child("Right").Fill().Do(n => n.Rect.AnchorMin = Anchor.Bottom).Object;
        line.Active(false);
        group.objStatLine = line.Object;
        // Under a holder of no size: a stretched copy placed in a slot keeps no offset from it.
        var theme = node.Theme;
        var stat = node.Child("Holder").Center(0, 0).Child("StatPrototype").Fill(theme.SpaceXS, 0, theme.SpaceXS).Row(theme.SpaceS, stretch: true);
        var uiStat = stat.Object.AddComponent<UIStat>();
        // The name takes what the value leaves, keeping room for a short word when the value is long.
        uiStat.txtName = stat.Child("Name").Grow().MinWidth(theme.ButtonWidth / 2).UIText("", theme.CaptionSize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
        uiStat.txtValue = stat.Child("Value").FitText().UIText("", theme.SmallSize * 0.85f, ThemeColor.Text, TextAlign.Right).Get<UIText>();
        // A value grows with the player (HP past ten digits): one line that slides sideways when it is wider than its box.
        uiStat.txtValue.Wrap = false;
        uiStat.txtValue.isMovingInOverflow = true;
        stat.Active(false);
        group.objStat = stat.Object;
        return group;
    }

    private static UIImage Icon(UiNode node)
    {
        var img = node.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    // Six cells, three to a row; a cell's toggle opens its line's upgrade popup.
    private static UIGrowthSelectGroup SelectGroup(UiNode node, bool job)
    {
        var group = node.Object.AddComponent<UIGrowthSelectGroup>();
        var toggles = node.Object.AddComponent<UIToggleGroup>();
        toggles.m_allowSwitchOff = true;
        toggles.m_firstOn = false;
        group.toggleGroupSelect = toggles;
        // Two rows of three cells, the rows and the cells sharing the room equally.
        node.Column(node.Theme.SpaceL);
        UiNode? row = null;
        for (var i = 0; i < Lines; i++)
        {
            if (i % PerRow == 0) row = node.Child("Row" + (i / PerRow + 1)).Grow().Row(node.Theme.SpaceL, stretch: true);
            group.selects.Add(Cell(row!.Child("Line" + (i + 1)).Grow(), toggles, job));
        }
        return group;
    }

    private static UIGrowthSelect Cell(UiNode node, UIToggleGroup group, bool job)
    {
        var theme = node.Theme;
        UIGrowthSelect select = job ? node.Object.AddComponent<UIGrowthSelectClass>() : node.Object.AddComponent<UIGrowthSelect>();
        node.GameToggle(out var toggle);
        toggle.SetToggleGroup(group, true);
        // The tutorial names a line's cell by the line it shows (set with the line).
        toggle.isTutoToggle = true;
        select.tggSelect = toggle;
        var active = node.Child("Open").Fill();
        select.goActive = active.Object;
        // The picture at the top, the level at the foot; a class line's grade and enhancement in the top corners, its dots over the level.
        var inset = theme.Spacing;
        select.imgIcon = Icon(active.Child("Icon").Place(Anchor.Top, theme.IconMedium, theme.IconMedium, 0, -inset));
        select.txtLevel = node.Child("Level").Bottom(theme.SpaceS, theme.IconSmall + theme.SpaceS, theme.SpaceS).UIText("", theme.BodySize, ThemeColor.Text, shadow: true).Get<UIText>();
        select.tfEff = node.Child("Effect").Center(theme.SpaceS, theme.SpaceS).Object;
        if (select is UIGrowthSelectClass cls)
        {
            var badge = theme.Icon + theme.SpaceS;
            var bg = active.Child("GradeBg").Place(Anchor.TopLeft, badge, badge, inset, -inset);
            cls.imgGradeBg = bg.Object.AddComponent<UIImage>();
            bg.Image(theme.PanelLight, theme.DotSprite);
            cls.imgGradeBg.RaycastTarget = false;
            cls.UiGrades = [Grade(active.Child("Grade0").Place(Anchor.TopLeft, badge, badge, inset, -inset)), Grade(active.Child("Grade1").Place(Anchor.TopLeft, badge, badge, inset, -inset))];
            var dots = active.Child("Dots").Bottom(theme.Icon + theme.SpaceXS, theme.Spacing, theme.Padding);
            var dotGroup = dots.Object.AddComponent<UIDotGroup>();
            for (var d = 0; d < Dots; d++)
            {
                var dot = dots.Child("Dot" + d).Slot(d, Dots, theme.SpaceXS);
                var uiDot = dot.Object.AddComponent<UIDot>();
                var side = theme.Spacing - theme.SpaceXS;
                uiDot.goDisable = dot.Child("Off").Center(side, side).Image(theme.Background, theme.DotSprite).Object;
                uiDot.goActive = dot.Child("On").Center(side, side).Image(theme.Accent, theme.DotSprite).Object;
                dotGroup.dots.Add(uiDot);
            }
            cls.UiDotGroup = dotGroup;
            var enchant = active.Child("Enchant").Place(Anchor.TopRight, theme.IconMedium - theme.Spacing, theme.IconSmall + theme.SpaceS, -inset, -inset).Rounded(ThemeColor.Danger);
            cls.objEnchant = enchant.Object;
            cls.textEnchant = enchant.Child("Text").Fill().UIText("", theme.SmallSize, ThemeColor.Text, shadow: true).Get<UIText>();
        }
        var locked = node.Child("Locked").Fill().Image(theme.Dim, theme.PanelSprite, sliced: true);
        locked.Get<Image>().RaycastTarget = false;
        var cross = theme.Icon + theme.SpaceXS;
        locked.Child("Mark").Center(cross, cross, 0, cross / 2).CrossMark(ThemeColor.TextDim, cross);
        select.goDisable = locked.Object;
        locked.Active(false);
        return select;
    }

    private static UIGrade Grade(UiNode node)
    {
        var grade = node.Object.AddComponent<UIGrade>();
        grade.textGrade = node.Child("Text").Fill().UIText("", node.Theme.BodySize, ThemeColor.Text, shadow: true).Get<UIText>();
        return grade;
    }
}
