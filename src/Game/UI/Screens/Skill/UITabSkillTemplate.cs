namespace Game.UI.Screens.Skill;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The skill page: class toggles along the top, the six slots with the detail panel, then the skill list.</summary>
public static class UITabSkillTemplate
{
    public const float SlotsTop = 136;
    public const float SlotsHeight = 520;
    public const float CellHeight = 236;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabSkill>();
        tab.classToggleGroup = ClassPageParts.ClassToggles(node.Child("Classes").Band(20, 96, 20, 140));

        var panel = node.Child("Slots").Top(SlotsTop, SlotsHeight, 20).Panel();
        tab.groupSkillSlot = SlotGroup(panel);

        var list = node.Child("Skills").Fill(20, 20, 20, SlotsTop + SlotsHeight + 16);
        var scroll = list.Object.AddComponent<UISkillScroll>();
        scroll.cellTemplate = Cell;
        tab.scroll = scroll;

        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }

    private static UISkillSlotGroup SlotGroup(UiNode panel)
    {
        var group = panel.Object.AddComponent<UISkillSlotGroup>();
        var row = panel.Child("Row").Top(20, 150, 24);
        var toggles = row.Object.AddComponent<UIToggleGroup>();
        toggles.m_allowSwitchOff = false;
        toggles.m_firstOn = false;
        group.toggleGroup = toggles;
        for (var i = 0; i < 6; i++) group.slots.Add(Slot(row.Child("Slot" + (i + 1)).Slot(i, 6, 24), toggles));
        group.slotDetail = Detail(panel.Child("Detail").Fill(24, 24, 24, 190));
        return group;
    }

    private static UISkillSlot Slot(UiNode node, UIToggleGroup toggles)
    {
        var theme = node.Theme;
        var slot = node.Object.AddComponent<UISkillSlot>();
        node.GameToggle(out var toggle);
        toggles.RegisterToggle(toggle);
        slot.toggleSelected = toggle;
        slot.imgSlot = ClassPageParts.Plate(node.Child("Frame").Fill(10, 10, 10, 10), theme.PanelLight);
        slot.imgSkillIcon = ClassPageParts.Picture(node.Child("Icon").Fill(18, 18, 18, 18));
        slot.uiGrade = ClassPageParts.Grade(node.Child("Grade").Box(4, 4, 56, 40));
        var locked = node.Child("Lock").Fill(10, 10, 10, 10).Image(theme.Dim, theme.PanelSprite, sliced: true);
        locked.Get<Image>().RaycastTarget = false;
        locked.Child("Mark").Fill().LocalLabel("UI_LOCKED", theme.SmallSize * 0.8f, ThemeColor.TextDim);
        slot.objLock = locked.Object;
        return slot;
    }

    // The cost's count starts right of its icon (56 wide, centred 50 left of the button's middle), so a short
    // price is not drawn under the icon.
    private const float CountX = -50 + 28 + 6 + 70;

    private static UISkillSlotDetail Detail(UiNode node)
    {
        var theme = node.Theme;
        node.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        var detail = node.Object.AddComponent<UISkillSlotDetail>();
        detail.uiGrade = ClassPageParts.Grade(node.Child("Grade").Box(24, 24, 90, 60));
        detail.txtTitle = node.Child("Title").Box(130, 24, 600, 60).UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left, shadow: true).Get<UIText>();
        var buff = node.Child("Buff").Box(24, 100, 620, 110).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        buff.Get<UIText>().Wrap = true;
        detail.txtSlotBuff = buff.Get<UIText>();

        var mission = node.Child("MissionLock").Box(24, 220, 620, 60);
        detail.txtMissionLock = mission.UIText("", theme.SmallSize, ThemeColor.Danger, TextAlign.Left).Get<UIText>();
        detail.objMissionLock = mission.Object;
        detail.objUpgradeComplete = node.Child("Complete").Box(24, 220, 620, 60).LocalLabel("UI_SKILL_HIGHEST_GRADE", theme.SmallSize, ThemeColor.Success, TextAlign.Left).Object;

        var button = node.Child("BtnUpgrade").Place(new Vector2(1, 0.5f), 300, 150, -24, 0).GameButton(out var upgrade, ButtonLook.Primary);
        detail.btnUpgrade = upgrade;
        var face = button.Face();
        var locked = face.Child("Open").Fill();
        locked.Child("Label").Top(12, 56).LocalLabel("UI_SKILL_SLOT_OPEN", theme.BodySize, ThemeColor.OnAccent);
        detail.imgUnlockItem = ClassPageParts.Picture(locked.Child("Icon").Place(new Vector2(0.5f, 0), 56, 56, -50, 16));
        detail.txtUnlockItemCnt = locked.Child("Count").Place(new Vector2(0.5f, 0), 140, 56, CountX, 16).UIText("", theme.SmallSize, ThemeColor.OnAccent, TextAlign.Left).Get<UIText>();
        detail.objLock = locked.Object;
        var open = face.Child("Upgrade").Fill();
        open.Child("Label").Top(12, 56).LocalLabel("UI_SKILL_UPGRADE", theme.BodySize, ThemeColor.OnAccent);
        detail.imgUpgradeItem = ClassPageParts.Picture(open.Child("Icon").Place(new Vector2(0.5f, 0), 56, 56, -50, 16));
        detail.txtUpgradeItemCnt = open.Child("Count").Place(new Vector2(0.5f, 0), 140, 56, CountX, 16).UIText("", theme.SmallSize, ThemeColor.OnAccent, TextAlign.Left).Get<UIText>();
        detail.objUnlock = open.Object;
        var off = face.Child("Disabled").Fill().Image(theme.Dim.WithAlpha(0.35f), theme.PanelSprite, sliced: true);
        off.Get<Image>().RaycastTarget = false;
        detail.disables.Add(off.Object);
        return detail;
    }

    /// <summary>One skill's cell: icon with grade and marks on the left, texts in the middle, the two buttons on the right.</summary>
    public static SceneObject Cell(SceneObject parent)
    {
        var node = Ui.Node(SceneObject.Create<RectTransform>("UISkillCell", parent)).Size(0, CellHeight);
        var theme = node.Theme;
        var back = node.Child("Back").Fill(0, 8, 0, 8).Panel();
        back.Get<Image>().RaycastTarget = false;
        var cell = node.Object.AddComponent<UISkillCell>();

        var icon = back.Child("IconBox").Box(20, 20, 180, 180);
        cell.imgGradeBg = ClassPageParts.Plate(icon.Child("GradeBg").Fill(), theme.PanelLight);
        cell.iconSlot = ClassPageParts.Plate(icon.Child("Slot").Fill(6, 6, 6, 6), theme.Panel.WithAlpha(0.5f));
        cell.iconSkill = ClassPageParts.Picture(icon.Child("Icon").Fill(16, 16, 16, 16));
        cell.iconGrade = ClassPageParts.Grade(icon.Child("Grade").Box(0, 0, 60, 44));
        cell.goSlot = icon.Child("InSlot").Bottom(0, 44).Rounded(ThemeColor.Success).Do(n => n.Child("Label").Fill().LocalLabel("UI_SKILL_IN_SLOT", theme.SmallSize * 0.8f, ThemeColor.Text)).Object;
        cell.objNew = icon.Child("New").RedDot().Active(false).Object;

        cell.txtName = back.Child("Name").Box(220, 18, 420, 56).UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left, shadow: true).Get<UIText>();
        cell.txtName.AutoSize = true;
        back.Child("LevelCaption").Box(220, 76, 70, 44).UIText("Lv.", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        cell.txtLevel = back.Child("Level").Box(280, 76, 100, 44).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        cell.txtCoolTime = back.Child("CoolTime").Box(400, 76, 200, 44).UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).Get<UIText>();
        var desc = back.Child("Desc").Box(220, 122, 520, 96).UIText("", theme.SmallSize * 0.85f, ThemeColor.Text, TextAlign.Left);
        desc.Get<UIText>().Wrap = true;
        desc.Get<UIText>().AutoSize = true;
        cell.txtDesc = desc.Get<UIText>();

        var level = back.Child("BtnLevelup").Place(new Vector2(1, 1), 260, 92, -20, -18).GameButton(out var levelUp, ButtonLook.Primary);
        cell.btnLevelup = levelUp;
        var levelFace = level.Face();
        levelFace.Child("Label").Fill(10, 40, 10, 0).UIText("", theme.SmallSize, ThemeColor.OnAccent).Get<UIText>().FollowKey("UI_15");
        cell.imgCostIcon = ClassPageParts.Picture(levelFace.Child("CostIcon").Place(new Vector2(0.5f, 0), 40, 40, -40, 4));
        cell.txtCost = levelFace.Child("Cost").Place(new Vector2(0.5f, 0), 120, 40, 30, 4).UIText("", theme.SmallSize * 0.85f, ThemeColor.OnAccent, TextAlign.Left).Get<UIText>();
        cell.objUpgradeComplete = levelFace.Child("Max").Fill().Rounded(ThemeColor.Success).Do(n => n.Child("Label").Fill().LocalLabel("UI_MAX", theme.BodySize, ThemeColor.Text)).Active(false).Object;

        var replace = back.Child("BtnReplace").Place(new Vector2(1, 0), 260, 92, -20, 22).GameButton(out var equip, ButtonLook.Secondary);
        cell.btnReplace = equip;
        var replaceFace = replace.Face();
        cell.objEquip = replaceFace.Child("Remove").Fill().LocalLabel("UI_SKILL_REMOVE", theme.BodySize * 0.9f, ThemeColor.Text).Object;
        cell.objUnequip = replaceFace.Child("Equip").Fill().LocalLabel("UI_EQUIP", theme.BodySize * 0.9f, ThemeColor.Text).Object;

        var disabled = back.Child("NotOwned").Fill().Image(theme.Dim.WithAlpha(0.55f), theme.PanelSprite, sliced: true);
        disabled.Get<Image>().RaycastTarget = false;
        // A band along the icon's foot, as "in slot" has, so it never covers the picture.
        disabled.Child("Band").Box(20, 156, 180, 44).Rounded(ThemeColor.Background)
            .Child("Label").Fill(4, 0, 4, 0).LocalLabel("UI_SKILL_NOT_OWNED", theme.SmallSize * 0.8f, ThemeColor.TextDim).Get<UIText>().AutoSize = true;
        cell.goDisable = disabled.Object;
        return node.Object;
    }
}
