/*
 * Tests the skill page through its own controls: the slot selected on opening, what equipping,
 * buying a slot and levelling up send, and how new, unowned and locked states look. Each page test
 * opens a MapScreen, sets the shared models, opens the page, and then taps controls and counts
 * packets by name. Replies are applied by calling the model's update methods. Cells are looked up
 * by index again after the list is scrolled or the page is reopened.
 */
namespace Game.Tests.UI.Screens;

using Game.Model.Core.Localize;
using Game.Model.Data.Menu;
using Game.Model.Data.Skill;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Map;
using Game.UI.Framework.Popups;
using Game.UI.Screens.Skill;

public sealed class SkillPageTests
{
    private readonly LoadedTables _loadedTables = new();

    private const string Preset = "CSkillPresetChange";

    /// <summary>
    /// Two numberings meet here: UpdateSlotLockState, UpdateSlotLv and SlotSkillPair take slot keys
    /// from 1, while selectIndex, slotInfos and SkillSlots count from 0. Slot key 2 is therefore
    /// index 1.
    /// </summary>
    private static SkillSlotSystem Slots => DataManager.instance.Skill.slotSystem;

    /// <summary>
    /// Follows the main character's type at each call, so it names the class under test only while
    /// the main character stays the same.
    /// </summary>
    private static SkillSystem Boxer => DataManager.instance.Skill[DataManager.instance.Characters.main.Type]!;

    private static string Text(string key, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizeManager.instance.GetLocalizedString(key), values);

    // Open slots (by key) and which of them hold a skill, before the page opens.
    public static TheoryData<int[], int[], int> Selections => new()
    {
        { [], [], 0 },
        { [1, 2, 3], [1, 2, 3], 0 },
        { [1, 2, 3], [1], 1 },
        { [1, 3], [1], 2 },
    };

    /// <summary>
    /// With keys 1 to 3 open and only 1 held, key 2 is the first free slot, so index 1 is expected.
    /// With 1 and 3 open and 1 held, the locked 2 is passed over for index 2. With no open slot, or
    /// none of them empty, the selection falls back to index 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Selections))]
    public void The_selection_starts_at_the_first_open_empty_slot_or_the_first_slot(int[] open, int[] held, int expected)
    {
        using var screen = new MapScreen();
        foreach (var key in open) Slots.UpdateSlotLockState(key, true);
        var system = Boxer;
        // The first held slot gets the first active skill, the second the next, so no skill is
        // placed twice.
        system.UpdateSkillPreset(held.Select((slot, i) => new SlotSkillPair(slot, system.Actives[i].Key)).ToArray());
        // The selection starts at 5, which no case expects, so a page that left the index alone on
        // opening would fail.
        Slots.selectIndex.Value = 5;

        var page = screen.Open<UITabSkill>(EMenu.CHAR_SKILL);
        Assert.Equal(expected, Slots.selectIndex.Value);
        Assert.Equal(expected, page.groupSkillSlot!.toggleGroup!.ActiveIndex);
        Assert.Equal(Text("UI_SKILL_SLOT_DETAIL", expected + 1), page.groupSkillSlot.slotDetail!.txtTitle!.text);
    }

    [Fact]
    public void Equip_sends_the_preset_and_moves_to_the_next_free_slot_unequip_sends_it_without_the_skill_and_a_locked_slot_takes_nothing()
    {
        using var screen = new MapScreen();
        var system = ScreenSeeds.OwnSkills(); // slots 1 to 3 open, slot 1 holds the first skill
        var page = screen.Open<UITabSkill>(EMenu.CHAR_SKILL);
        Assert.Equal(1, Slots.selectIndex.Value);
        var second = Cell(page, 1);
        // The two marks name the state, not the action: objUnequip shows on a skill that is not
        // equipped, objEquip on one that is.
        Assert.True(second.objUnequip!.ActiveSelf && !second.objEquip!.ActiveSelf);

        // Counted from here, so presets sent earlier do not matter.
        var sent = screen.Sent(Preset);
        screen.Tap(second.btnReplace!);
        Assert.Equal(sent + 1, screen.Sent(Preset));
        // The selection moves on with the tap itself, from index 1 to 2, while the slot's content
        // waits for the reply.
        Assert.Equal(2, Slots.selectIndex.Value);
        Assert.Equal(2, page.groupSkillSlot!.toggleGroup!.ActiveIndex);
        Assert.Null(system.SkillSlots[1].equipSkill.CurrentValue); // nothing changes before the reply

        // The reply puts it in; the cell follows, and its next tap takes it out.
        system.UpdateSkillPreset([new SlotSkillPair(1, system.Actives[0].Key), new SlotSkillPair(2, system.Actives[1].Key)]);
        screen.Bed.Frames();
        Assert.True(second.objEquip.ActiveSelf && second.goSlot!.ActiveSelf);
        // This is the preset an unequip would send: the pair for slot 2 is dropped and the one for
        // slot 1 kept.
        Assert.Equal([new SlotSkillPair(1, system.Actives[0].Key)], system.PresetFor(false, system.Actives[1])!);
        screen.Tap(second.btnReplace!);
        Assert.Equal(sent + 2, screen.Sent(Preset));

        // With the locked fourth slot selected, an equip sends nothing.
        screen.Tap(page.groupSkillSlot.slots[3].toggleSelected!);
        Assert.Equal(3, Slots.selectIndex.Value);
        screen.Tap(Cell(page, 2).btnReplace!);
        Assert.Equal(sent + 2, screen.Sent(Preset));
    }

    [Fact]
    public void A_slot_waits_for_its_mission_whatever_is_held_then_costs_its_items_and_at_its_top_grade_offers_nothing()
    {
        using var screen = new MapScreen();
        var menu = DataManager.instance.User.menus[EMenu.SKILL_SLOT_2];
        // True locks here, whereas true opens the slot in UpdateSlotLockState.
        menu.UpdateUserLockInfo(true);
        // With plenty of diamonds in hand, only the mission can be what holds the slot back.
        DataManager.instance.Inventory[ECurrency.DIAMOND]!.countValue = 10_000;
        var page = screen.Open<UITabSkill>(EMenu.CHAR_SKILL);
        screen.Tap(page.groupSkillSlot!.slots[1].toggleSelected!);
        var detail = page.groupSkillSlot.slotDetail!;
        var info = Slots.slotInfos[1];
        Assert.True(info.followMissionKey > 0);
        Assert.True(detail.objMissionLock!.ActiveSelf && !detail.objLock!.ActiveSelf);
        Assert.Equal(Text("INDICATOR_TAB_LOCK", info.followMissionKey), detail.txtMissionLock!.text);
        Assert.False(detail.btnUpgrade!.isActivate);
        // The handler is called directly, past the inactive button, so its own check has to stop
        // the request.
        detail.OnClickUpgrade();
        Assert.Equal(0, screen.Sent("CSkillSlotOpen"));

        // The mission done, the slot is bought like any other.
        menu.UpdateUserLockInfo(false);
        Assert.True(detail.objLock.ActiveSelf && !detail.objMissionLock.ActiveSelf);
        Assert.Equal(info.row.UnlockItemNum.ToString(System.Globalization.CultureInfo.InvariantCulture), detail.txtUnlockItemCnt!.text);
        // The count stands beside its icon, not under it (a one-digit price was hidden there), once laid out.
        screen.Bed.Frames();
        Assert.True(LeftOf(detail.imgUnlockItem!, detail.txtUnlockItemCnt), "the price is drawn under its icon");
        Assert.True(detail.btnUpgrade.isActivate);
        screen.Tap(detail.btnUpgrade);
        Assert.Equal(1, screen.Sent("CSkillSlotOpen"));

        // Open but short of the upgrade item: the popup says so and nothing is sent.
        Slots.UpdateSlotLockState(2, true);
        screen.Bed.Frames();
        Assert.False(detail.btnUpgrade.isActivate);
        Assert.True(detail.imgUpgradeItem!.SceneObject.ActiveSelf);
        Assert.True(LeftOf(detail.imgUpgradeItem, detail.txtUpgradeItemCnt!), "the upgrade price is drawn under its icon");
        detail.OnClickUpgrade();
        screen.Bed.Frames();
        Assert.Equal(Text(UISkillSlotDetail.NoCurrencyKey), screen.Popup<UIPopupNormal>()?.txtMsg?.text);
        Assert.Equal(0, screen.Sent("CSkillSlotUpgrade"));

        // At the top grade: the complete mark, no cost, an inactive button and no request.
        DataManager.instance.Inventory[info.row.UpgradeItem]!.countValue = 10_000;
        Slots.UpdateSlotLv(2, (int)info.row.MaxGrade);
        Assert.True(detail.objUpgradeComplete!.ActiveSelf);
        Assert.False(detail.imgUpgradeItem.SceneObject.ActiveSelf);
        Assert.False(detail.btnUpgrade.isActivate);
        Assert.All(detail.disables, d => Assert.True(d.ActiveSelf));
        detail.OnClickUpgrade();
        Assert.Equal(0, screen.Sent("CSkillSlotUpgrade"));
    }

    /// <summary>
    /// Compares world rectangles, so both controls must have been laid out by a frame first.
    /// Touching edges pass: an icon at 10 with width 20 ends at 30 and is left of a text that
    /// starts at 30.
    /// </summary>
    private static bool LeftOf(Engine.Behaviour icon, Engine.Behaviour text) =>
        ((Engine.UI.RectTransform)icon.Transform).WorldRect is var a && ((Engine.UI.RectTransform)text.Transform).WorldRect is var b && a.X + a.Width <= b.X;

    [Fact]
    public void A_new_skill_is_marked_on_its_first_display_only_and_then_the_class_mark_and_the_red_dot_clear()
    {
        using var screen = new MapScreen();
        var skills = DataManager.instance.Skill;
        var type = DataManager.instance.Characters.main.Type;
        // One new skill is enough to raise both its class's mark and the overall one.
        Boxer.Actives[0].isNew.Value = true;
        Assert.True(skills.dicNew[type].Value && skills.isNew.CurrentValue);

        var page = screen.Open<UITabSkill>(EMenu.CHAR_SKILL);
        Assert.True(Cell(page, 0).objNew!.ActiveSelf);
        // Displaying the cell clears the flag in the model at once, while the cell already drawn
        // keeps its mark.
        Assert.False(Boxer.Actives[0].isNew.Value);
        Assert.False(skills.dicNew[type].Value);
        Assert.False(skills.isNew.CurrentValue);
        // Class numbers start at 1 and the toggle marks at index 0, hence the minus one.
        Assert.False(page.classToggleGroup!.objNews[(int)type - 1].ActiveSelf);

        // Running more frames must not redraw the mark away; only hiding the page and opening it
        // again does.
        screen.Bed.Frames(5);
        Assert.True(Cell(page, 0).objNew!.ActiveSelf);
        screen.Main.tabGroup!.Hide();
        page = screen.Open<UITabSkill>(EMenu.CHAR_SKILL);
        Assert.False(Cell(page, 0).objNew!.ActiveSelf);
    }

    [Fact]
    public void An_unowned_skill_is_covered_and_neither_equips_nor_levels_up_an_owned_one_shows_its_level_cost_and_cool_time()
    {
        using var screen = new MapScreen();
        ScreenSeeds.OwnSkills(); // the first four are owned
        // The level-up item is stocked before the page opens, so the level-up button of the owned
        // skill can be active.
        DataManager.instance.Inventory[Boxer.Actives[1].rowData.LevelupItemKey]!.countValue = 1_000;
        var page = screen.Open<UITabSkill>(EMenu.CHAR_SKILL);

        var owned = Cell(page, 1);
        var skill = Boxer.Actives[1];
        Assert.False(owned.goDisable!.ActiveSelf);
        Assert.True(owned.btnReplace!.isActivate && owned.btnLevelup!.isActivate);
        Assert.Equal("2", owned.txtLevel!.text);
        Assert.Equal(skill.levelUpItem.CurrentValue!.countValue.ToString(System.Globalization.CultureInfo.InvariantCulture), owned.txtCost!.text);
        // Only the wiring is checked here, since both sides use CoolTimeText; its format is pinned
        // by the theory below.
        Assert.Equal(UISkillCell.CoolTimeText(skill.rowData.Cooltime), owned.txtCoolTime!.text);
        screen.Tap(owned.btnLevelup);
        Assert.Equal(1, screen.Sent("CSkillLevelUp"));

        // Index 4 is the first skill not owned. The list is scrolled to it and given two frames
        // before its cell is asked for.
        page.scroll!.JumpTo(4, global::Game.UI.Framework.Alignment.Middle);
        screen.Bed.Frames(2);
        var unowned = Cell(page, 4);
        Assert.True(unowned.goDisable!.ActiveSelf);
        Assert.False(unowned.btnReplace!.isActivate || unowned.btnLevelup!.isActivate);
        screen.Tap(unowned.btnReplace);
        Assert.Equal(0, screen.Sent(Preset));
    }

    [Theory]
    [InlineData(10f, "10s")]
    [InlineData(12.5f, "12.5s")]
    [InlineData(0.25f, "0.25s")]
    public void The_cool_time_is_written_in_its_shortest_form(float seconds, string text) => Assert.Equal(text, UISkillCell.CoolTimeText(seconds));

    /// <summary>
    /// IsType fails on null and on any other type, so a cell that is not there shows up as a failed
    /// assertion here.
    /// </summary>
    private static UISkillCell Cell(UITabSkill page, int index) => Assert.IsType<UISkillCell>(page.scroll!.CellAt(index));
}
