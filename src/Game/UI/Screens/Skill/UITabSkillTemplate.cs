/*
 * Builds the skill page's object tree and hands the created controls to the view classes' fields.
 * Build makes the tab and calls SlotGroup, which calls Slot for each slot and Detail for the panel
 * under them; Cell is passed to the list as its template. No game data is read here: texts that
 * depend on a skill or slot start empty and are filled once UITabSkill.Initialize binds the views.
 * Those views skip null fields, so a control left unassigned here shows up as a missing picture or
 * text, not as an error.
 */
namespace Game.UI.Screens.Skill;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The skill page: class toggles along the top, the six slots with the detail panel, then the skill list.</summary>
public static class UITabSkillTemplate
{
    /// <summary>
    /// UISkillSlotGroup.Initialize binds only as many slots as both the page and the class have, so
    /// a slot built beyond the class's own count would stay unbound.
    /// </summary>
    const int SlotCount = 6;
    /// <summary>A cell: the list picture and the cell's padding above and below it, inside the gap between cells.</summary>
    public static float CellHeight(UiTheme theme) => theme.IconLarge + 2 * theme.SpaceL + 2 * theme.SpaceS;

    /// <summary>
    /// The children stack in the order they are added: the header has a fixed height, the slot
    /// panel fits its content, and the skill list grows into what is left.
    /// </summary>
    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabSkill>();
        node.Column(theme.Spacing, theme.SpaceL);
        var header = node.Child("Header").Height(theme.RoundButton).Row(theme.SpaceL, stretch: true);
        tab.classToggleGroup = ClassPageParts.ClassToggles(header.Child("Classes").Grow());
        header.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;

        var panel = node.Child("Slots").Panel().Column(theme.SpaceL, theme.SpaceL, fit: true);
        tab.groupSkillSlot = SlotGroup(panel);

        var list = node.Child("Skills").Grow();
        var scroll = list.Object.AddComponent<UISkillScroll>();
        // The method itself is handed over, not a built cell, so the list can make cells under a
        // parent of its choosing.
        scroll.cellTemplate = Cell;
        tab.scroll = scroll;
        return tab;
    }

    private static UISkillSlotGroup SlotGroup(UiNode panel)
    {
        var theme = panel.Theme;
        var group = panel.Object.AddComponent<UISkillSlotGroup>();
        var row = panel.Child("Row").Height(theme.IconLarge - theme.Padding).Row(theme.SpaceL, stretch: true);
        var toggles = row.Object.AddComponent<UIToggleGroup>();
        toggles.m_allowSwitchOff = false;
        // Nothing is to be lit by the toggle group itself: UISkillSlotGroup.Initialize chooses the
        // first open, empty slot and lights it through ActivateToggle.
        toggles.m_firstOn = false;
        group.toggleGroup = toggles;
        // Slot registers its toggle as it is built, so group.slots and the toggle group share one
        // order. That order matters because the same number indexes the slots, is stored in
        // selectIndex and is passed to ActivateToggle: the node "Slot3" is index 2 in each.
        for (var i = 0; i < SlotCount; i++) group.slots.Add(Slot(row.Child("Slot" + (i + 1)).Grow(), toggles));
        // Room for the title, three lines of the slot's bonus and the line of its lock.
        group.slotDetail = Detail(panel.Child("Detail").Height(theme.RowHeight * 3));
        return group;
    }

    /// <summary>
    /// Builds one slot and registers its toggle with the group. The frame is a plate of its own
    /// because UISkillSlot colours it by grade while the icon over it keeps its own colours.
    /// </summary>
    private static UISkillSlot Slot(UiNode node, UIToggleGroup toggles)
    {
        var theme = node.Theme;
        var slot = node.Object.AddComponent<UISkillSlot>();
        node.GameToggle(out var toggle);
        toggles.RegisterToggle(toggle);
        slot.toggleSelected = toggle;
        slot.imgSlot = ClassPageParts.Plate(node.Child("Frame").Inset(theme.SpaceS), theme.PanelLight);
        slot.imgSkillIcon = ClassPageParts.Picture(node.Child("Icon").Inset(theme.Spacing));
        slot.uiGrade = ClassPageParts.Grade(node.Child("Grade").Place(Anchor.TopLeft, theme.Icon, theme.IconSmall, theme.SpaceXS, -theme.SpaceXS));
        var locked = node.Child("Lock").Inset(theme.SpaceS).Image(theme.Dim, theme.PanelSprite, sliced: true);
        // The lock covers the slot but must let the touch through to the toggle: a locked slot has
        // to be selectable, since its detail is where it is opened.
        locked.Get<Image>().RaycastTarget = false;
        locked.Child("Mark").Inset(theme.SpaceXS).LocalLabel("UI_LOCKED", theme.CaptionSize, ThemeColor.TextDim).OneLine();
        slot.objLock = locked.Object;
        return slot;
    }

    /// <summary>
    /// Builds the detail panel as a row: the texts grow on the left, the button keeps a fixed size
    /// on the right.
    /// </summary>
    private static UISkillSlotDetail Detail(UiNode node)
    {
        var theme = node.Theme;
        node.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        node.Row(theme.SpaceL, theme.SpaceL);
        var detail = node.Object.AddComponent<UISkillSlotDetail>();

        var info = node.Child("Info").Grow().Relative(height: 1).Column(theme.SpaceS);
        var head = info.Child("Head").Height(theme.LineHeight).Row(theme.Spacing, stretch: true);
        detail.uiGrade = ClassPageParts.Grade(head.Child("Grade").Width(theme.RoundButton));
        detail.txtTitle = head.Child("Title").Grow().UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left, shadow: true).OneLine().Get<UIText>();
        var buff = info.Child("Buff").Grow().UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        // The bonus text varies in length with slot and language, so it wraps and adapts its size
        // to the room between the title and the note line.
        buff.Get<UIText>().Wrap = true;
        buff.Get<UIText>().AutoSize = true;
        detail.txtSlotBuff = buff.Get<UIText>();
        // The lock's reason and the top grade's note take the same line; one shows at a time.
        var mission = info.Child("MissionLock").Height(theme.LineHeight);
        detail.txtMissionLock = mission.UIText("", theme.SmallSize, ThemeColor.Danger, TextAlign.Left).OneLine().Get<UIText>();
        detail.objMissionLock = mission.Object;
        detail.objUpgradeComplete = info.Child("Complete").Height(theme.LineHeight)
            .LocalLabel("UI_SKILL_HIGHEST_GRADE", theme.SmallSize, ThemeColor.Success, TextAlign.Left).OneLine().Object;

        // What it does above what it costs, each on a line of its own.
        var button = node.Child("BtnUpgrade").Fixed(theme.ButtonWidth + theme.IconSmall, theme.ButtonHeight + theme.IconSmall)
            .GameButton(out var upgrade, ButtonLook.Primary);
        detail.btnUpgrade = upgrade;
        var face = button.Face();
        // The fields are named after the slot's state, the faces after what a press does: the
        // "Open" face is objLock because it shows while the slot is locked, and "Upgrade" is
        // objUnlock. Both fill the same button, and OnValueChanged shows at most one of them.
        var locked = PriceFace(face.Child("Open"), "UI_SKILL_SLOT_OPEN", out detail.imgUnlockItem, out detail.txtUnlockItemCnt);
        detail.objLock = locked.Object;
        var open = PriceFace(face.Child("Upgrade"), "UI_SKILL_UPGRADE", out detail.imgUpgradeItem, out detail.txtUpgradeItemCnt);
        detail.objUnlock = open.Object;
        // A cover at half the dim colour's opacity, so the price stays readable beneath it; a dim
        // alpha of 0.8 gives 0.4. It takes no touches itself and is shown through disables
        // whenever the button is not active.
        var off = face.Child("Disabled").Fill().Image(theme.Dim.WithAlpha(theme.Dim.A / 2), theme.PanelSprite, sliced: true);
        off.Get<Image>().RaycastTarget = false;
        detail.disables.Add(off.Object);
        return detail;
    }

    // A button face that names what it does above what it costs.
    private static UiNode PriceFace(UiNode node, string key, out UIImage? icon, out UIText? count)
    {
        var theme = node.Theme;
        // The face fills the button and centres its two lines, so both faces lie in the same place
        // and can take turns.
        node.Fill().Column(theme.SpaceXS, theme.SpaceS).Justify(0.5f);
        node.Child("Label").Height(theme.LineHeight).LocalLabel(key, theme.BodySize, ThemeColor.OnAccent).OneLine();
        node.Child("Cost").Height(theme.Icon).CostRow(out var picture, out var text, theme.Icon, theme.SmallSize, ThemeColor.OnAccent);
        icon = picture;
        count = text;
        return node;
    }

    /// <summary>One skill's cell: icon with grade and marks on the left, texts in the middle, the two buttons on the right.</summary>
    public static SceneObject Cell(SceneObject parent)
    {
        var node = Ui.Node(SceneObject.Create<RectTransform>("UISkillCell", parent));
        var theme = node.Theme;
        // Must agree with CellHeight: the back panel's inset takes SpaceS above and below, its row
        // padding SpaceL above and below, and exactly IconLarge remains for the icon. With 100, 20
        // and 10 for IconLarge, SpaceL and SpaceS the cell is 160, the panel 140 and the icon 100.
        node.Size(0, CellHeight(theme));
        var back = node.Child("Back").Inset(0, theme.SpaceS).Panel().Row(theme.SpaceL, theme.SpaceL, stretch: true);
        back.Get<Image>().RaycastTarget = false;
        var cell = node.Object.AddComponent<UISkillCell>();

        var icon = back.Child("IconBox").Square(theme.IconLarge);
        cell.imgGradeBg = ClassPageParts.Plate(icon.Child("GradeBg").Fill(), theme.PanelLight);
        cell.iconSlot = ClassPageParts.Plate(icon.Child("Slot").Inset(theme.SpaceS), theme.Panel.WithAlpha(theme.Panel.A / 2));
        cell.iconSkill = ClassPageParts.Picture(icon.Child("Icon").Inset(theme.Spacing));
        cell.iconGrade = ClassPageParts.Grade(icon.Child("Grade").Place(Anchor.TopLeft, theme.Icon, theme.IconSmall));
        // Do adds the label inside the band but leaves the chain on the band, so goSlot is the
        // band and hiding it hides the label too.
        cell.goSlot = icon.Child("InSlot").Bottom(0, theme.IconSmall).Rounded(ThemeColor.Success)
            .Do(n => n.Child("Label").Inset(theme.SpaceXS, 0).LocalLabel("UI_SKILL_IN_SLOT", theme.CaptionSize, ThemeColor.Text).OneLine()).Object;
        // Starts hidden, so a cell shows no mark before a skill is bound to it.
        cell.objNew = icon.Child("New").RedDot().Active(false).Object;

        var texts = back.Child("Texts").Grow().Column(theme.SpaceXS);
        cell.txtName = texts.Child("Name").Height(theme.LineHeight).UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left, shadow: true).OneLine().Get<UIText>();
        var stats = texts.Child("Stats").Height(theme.IconSmall).Row(theme.SpaceS, stretch: true);
        stats.Child("LevelCaption").UIText("Lv.", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).FitText().OneLine();
        // The minimum width keeps the cool time beside it from shifting between short and longer
        // level numbers.
        cell.txtLevel = stats.Child("Level").UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).FitText(minWidth: theme.IconSmall).OneLine().Get<UIText>();
        cell.txtCoolTime = stats.Child("CoolTime").Grow().UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
        var desc = texts.Child("Desc").Grow().UIText("", theme.CaptionSize, ThemeColor.Text, TextAlign.Left);
        desc.Get<UIText>().Wrap = true;
        desc.Get<UIText>().AutoSize = true;
        cell.txtDesc = desc.Get<UIText>();

        var buttons = back.Child("Buttons").Width(theme.ButtonWidth).Column(theme.SpaceS);
        var level = buttons.Child("BtnLevelup").Grow().GameButton(out var levelUp, ButtonLook.Primary);
        cell.btnLevelup = levelUp;
        var levelFace = level.Face().Column(0).Justify(0.5f);
        levelFace.Child("Label").Height(theme.IconSmall).UIText("", theme.SmallSize, ThemeColor.OnAccent).OneLine().Get<UIText>().FollowKey("UI_15");
        levelFace.Child("Cost").Height(theme.IconSmall).CostRow(out var costIcon, out var cost, theme.IconSmall, theme.CaptionSize, ThemeColor.OnAccent);
        cell.imgCostIcon = costIcon;
        cell.txtCost = cost;
        // Float takes it out of the face's column, so it can fill the button and cover both label
        // and cost instead of becoming a third line.
        cell.objUpgradeComplete = levelFace.Child("Max").Float().Fill().Rounded(ThemeColor.Success)
            .Do(n => n.Child("Label").Fill().LocalLabel("UI_MAX", theme.BodySize, ThemeColor.Text).OneLine()).Active(false).Object;

        var replace = buttons.Child("BtnReplace").Grow().GameButton(out var equip, ButtonLook.Secondary);
        cell.btnReplace = equip;
        var replaceFace = replace.Face();
        // The names run opposite to the captions: objEquip holds the remove caption and objUnequip
        // the equip caption. Both lie in the same place on the button.
        cell.objEquip = replaceFace.Child("Remove").Inset(theme.SpaceS, 0).LocalLabel("UI_SKILL_REMOVE", theme.SmallSize, ThemeColor.Text).OneLine().Object;
        cell.objUnequip = replaceFace.Child("Equip").Inset(theme.SpaceS, 0).LocalLabel("UI_EQUIP", theme.SmallSize, ThemeColor.Text).OneLine().Object;

        // Floats over the whole row at three quarters of the dim colour's opacity and lets touches
        // pass to what lies beneath. Its band is offset by SpaceL both ways, the same as the row's
        // padding, which puts it on the icon's foot.
        var disabled = back.Child("NotOwned").Float().Fill().Image(theme.Dim.WithAlpha(theme.Dim.A * 3 / 4), theme.PanelSprite, sliced: true);
        disabled.Get<Image>().RaycastTarget = false;
        // A band along the icon's foot, as "in slot" has, so it never covers the picture.
        disabled.Child("Band").Place(Anchor.BottomLeft, theme.IconLarge, theme.IconSmall, theme.SpaceL, theme.SpaceL).Rounded(ThemeColor.Background)
            .Child("Label").Inset(theme.SpaceXS, 0).LocalLabel("UI_SKILL_NOT_OWNED", theme.CaptionSize, ThemeColor.TextDim).OneLine();
        cell.goDisable = disabled.Object;
        return node.Object;
    }
}
