/*
 * Tests small shared widgets one at a time. Most are assembled by hand: a node is created under
 * the popup root, components are added, their public fields are wired, and only then is Initialize
 * or an update called, since the widgets work on what those fields hold. Those tests use a
 * ShellBed with initialize off; the ones that need menu records or toasts use a full bed. Time
 * passes only through bed.Frames, at 60 frames to the second, which is what the animation figures
 * rest on.
 */
namespace Game.Tests.UI.Shell;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Settings;
using Game.Model.Data.Menu;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Small;
using Game.UI.Shell.Widgets;

public sealed class CommonWidgetTests
{
    private readonly LoadedTables _loadedTables = new();

    static UiNode Node(ShellBed bed, string name) => Ui.Node(SceneObject.Create<RectTransform>(name, bed.Main.rtfPopup));

    /// <summary>
    /// Creates a bare child whose ActiveSelf is later read; that is the object's own switch and
    /// does not depend on its parents.
    /// </summary>
    static SceneObject Mark(UiNode parent, string name) => parent.Child(name).Object;

    /// <summary>
    /// A count of 9 over five dots lights all of them without running past the list, and 0 lights
    /// none.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { true, true, true, false, false })]
    [InlineData(0, new[] { false, false, false, false, false })]
    [InlineData(9, new[] { true, true, true, true, true })]
    public void Page_dots_light_the_first_count(int count, bool[] lit)
    {
        using var bed = new ShellBed(initialize: false);
        var node = Node(bed, "Dots");
        var group = node.Object.AddComponent<UIDotGroup>();
        for (var i = 0; i < 5; i++)
        {
            var dot = node.Child("Dot" + i);
            var d = dot.Object.AddComponent<UIDot>();
            d.goActive = Mark(dot, "On");
            d.goDisable = Mark(dot, "Off");
            // The group works on this list, so the dots have to be in it before Initialize.
            group.dots.Add(d);
        }
        group.Initialize(count);
        Assert.Equal(lit, group.dots.Select(d => d.goActive!.ActiveSelf));
        // Each dot shows exactly one of its two objects, so the off marks must be the inverse of
        // the lit ones.
        Assert.Equal(lit.Select(l => !l), group.dots.Select(d => d.goDisable!.ActiveSelf));
    }

    [Fact]
    public void A_grade_badge_shows_one_object_counted_from_its_start_grade_and_leaves_them_for_a_lower_grade()
    {
        using var bed = new ShellBed(initialize: false);
        var node = Node(bed, "Grade");
        var grade = node.Object.AddComponent<UIGrade>();
        grade.textGrade = node.Child("Text").Object.AddComponent<UIText>();
        grade.gameObjectsByGrade = true;
        // The first object belongs to grade C, so the index is the distance from C: grade A is two
        // steps up and lights index 2.
        grade.startGrade = EGrade.C;
        for (var i = 0; i < 5; i++) grade.goGrades.Add(Mark(node, "G" + i));
        grade.Initialize(EGrade.A);
        Assert.Equal([false, false, true, false, false], grade.goGrades.Select(g => g.ActiveSelf));
        Assert.Equal("A", grade.textGrade.text);
        // D lies below the start grade and has no object. The objects keep their last state, with
        // index 2 still lit, while the text does change.
        grade.Initialize(EGrade.D);
        Assert.Equal([false, false, true, false, false], grade.goGrades.Select(g => g.ActiveSelf));
        Assert.Equal("D", grade.textGrade.text);
    }

    [Theory]
    [InlineData(ERewardState.Lock, false)]
    [InlineData(ERewardState.Possible, true)]
    [InlineData(ERewardState.AdPossible, true)]
    [InlineData(ERewardState.Taken, false)]
    public void A_reward_click_cell_shows_only_its_states_look_and_takes_taps_only_when_the_reward_can_be_taken(ERewardState state, bool active)
    {
        using var bed = new ShellBed(initialize: false);
        var node = Node(bed, "Cell");
        var cell = node.Object.AddComponent<UIRewardClickCell>();
        cell.btnReceive = node.Child("Receive").Object.AddComponent<UIButton>();
        // The array is indexed by the numeric value of the reward state, so its order has to match
        // the enum.
        cell.states = [Mark(node, "S0"), Mark(node, "S1"), Mark(node, "S2"), Mark(node, "S3")];
        cell.OnValueChanged(state);
        Assert.Equal(active, cell.btnReceive.isActivate);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == (int)state), cell.states.Select(s => s.ActiveSelf));
    }

    /// <summary>
    /// Stats fill the left side of a line first, then the right, so seven stats need four lines and
    /// the last has nothing on its right.
    /// </summary>
    [Fact]
    public void The_stat_sheet_puts_the_base_stats_two_to_a_line_and_rebuilds_on_every_initialisation()
    {
        using var bed = new ShellBed(initialize: false);
        var node = Node(bed, "Sheet");
        var sheet = node.Object.AddComponent<UIStatGroup>();
        var line = node.Child("Line");
        var l = line.Object.AddComponent<UIStatDualLine>();
        l.tfLeft = Mark(line, "Left");
        l.tfRight = Mark(line, "Right");
        // The line and the stat serve as templates that the sheet copies; they are switched off
        // here, and the built lines go under Rows.
        line.Active(false);
        var stat = node.Child("Stat");
        var s = stat.Object.AddComponent<UIStat>();
        s.txtName = stat.Child("Name").Object.AddComponent<UIText>();
        s.txtValue = stat.Child("Value").Object.AddComponent<UIText>();
        stat.Active(false);
        var rows = node.Child("Rows");
        sheet.objStatLine = line.Object;
        sheet.objStat = stat.Object;
        sheet.tfStatLine = rows.Object;

        // Loaded into this test's own loop first, so the list set below stays out of other tests' records.
        Global.SettingOption();
        // The stat list is shared settings data, so the old one is kept and put back in the
        // finally block even when an assertion throws.
        var saved = Global.character.BaseCharacterStats;
        try
        {
            // An odd number of stats leaves the last line half full, and EXP_MAX comes last so
            // that it is found at index 6.
            Global.character.BaseCharacterStats = [EStat.HP, EStat.ATTACK, EStat.DEFENCE, EStat.CRI_RATE, EStat.CRI_DMG, EStat.ATTACK_SPEED, EStat.EXP_MAX];
            sheet.Initialize(ECharacter.BOXING);
            Assert.Equal(4, sheet.statLines.Count);
            Assert.Equal(7, sheet.stats.Count);
            Assert.Empty(sheet.statLines[3].tfRight!.Children);
            Assert.Single(sheet.statLines[3].tfLeft!.Children);
            // The training-point stat shows the fighter's maximum training points in its colour.
            var max = DataManager.instance.Characters.maxTrainingPoint.CurrentValue;
            // This entry is taken from the shared training point maximum and wrapped in a colour
            // tag, whereas HP below is the fighter's own stat value.
            Assert.Equal($"<#00A7F3>{max}</color>", sheet.stats[6].txtValue!.text);
            Assert.Equal(DataManager.instance.Characters[ECharacter.BOXING].stat[EStat.HP].StringValue(), sheet.stats[0].txtValue!.text);

            sheet.Initialize(ECharacter.BOXING);
            // A frame is run so that removal of the first set of lines can finish. Without
            // clean-up the count would be 8 and not 4.
            bed.Frames();
            Assert.Equal(4, rows.Object.Children.Count(c => !c.IsDestroyed));
        }
        finally
        {
            Global.character.BaseCharacterStats = saved;
        }
    }

    /// <summary>
    /// Builds the menu widget with its toggle, lock cover and red dot but leaves it unbound;
    /// callers still have to call Initialize with a menu record or null.
    /// </summary>
    static UIMenu Menu(ShellBed bed, bool withCollider = true)
    {
        var node = Node(bed, "Menu");
        var menu = node.Object.AddComponent<UIMenu>();
        var t = node.Child("Toggle").Center(100, 100);
        menu.toggle = t.Object.AddComponent<UIToggle>();
        if (withCollider) t.Object.AddComponent<RaycastCollider>();
        var cover = node.Child("Lock").Center(100, 100);
        // The hit area lets the cover receive taps, which the locked menu test relies on.
        cover.Object.AddComponent<HitArea>();
        menu.btnLock = cover.Object.AddComponent<UIButton>();
        menu.objNew = Mark(node, "New");
        return menu;
    }

    // The pass menu's toggle, bound with the menu locked or open.
    static (UIMenu Ui, global::Game.Model.Data.Menu.Menu Menu) PassMenu(ShellBed bed, bool locked)
    {
        var ui = Menu(bed);
        var menu = bed.Menu(EMenu.TOP_PASS);
        // The lock is set before binding, so the widget must take its first look from the current
        // state and not from a later change.
        menu.UpdateUserLockInfo(locked);
        ui.Initialize(menu);
        return (ui, menu);
    }

    [Fact]
    public void A_locked_menu_covers_its_toggle_turns_it_off_and_unlocking_gives_the_toggle_back_off()
    {
        using var bed = new ShellBed();
        var (ui, menu) = PassMenu(bed, locked: false);
        // Switched on first, so that locking has something to turn off.
        ui.toggle!.isOn = true;
        Assert.False(ui.btnLock!.SceneObject.ActiveSelf);

        menu.UpdateUserLockInfo(true);
        Assert.True(ui.btnLock.SceneObject.ActiveSelf);
        Assert.False(ui.toggle.isOn);
        // With its collider no longer a raycast target the toggle cannot be reached by a tap while
        // the menu is locked.
        Assert.False(ui.toggleCollider!.RaycastTarget);
        // The cover takes the tap and says why.
        bed.Driver.Tap(ui.btnLock.SceneObject);
        bed.Frames();
        Assert.Single(bed.Toasts());

        menu.UpdateUserLockInfo(false);
        Assert.False(ui.btnLock.SceneObject.ActiveSelf);
        Assert.True(ui.toggleCollider.RaycastTarget);
        // Unlocking restores the ability to tap but not the earlier selection: the toggle was on
        // before the lock and stays off now.
        Assert.False(ui.toggle.isOn);
        Assert.Equal(menu.isRewardActive.CurrentValue, ui.objNew!.ActiveSelf);
    }

    [Fact]
    public void A_red_dot_shows_only_while_its_menu_is_open()
    {
        using var bed = new ShellBed();
        var (ui, menu) = PassMenu(bed, locked: true);
        // The alarm is raised while the menu is locked. It stays hidden but is not lost, and shows
        // as soon as the lock goes.
        DataManager.instance.User.UpdateMenuAlarm(EMenu.TOP_PASS, true);
        Assert.False(ui.objNew!.ActiveSelf);
        menu.UpdateUserLockInfo(false);
        Assert.True(ui.objNew.ActiveSelf);
        DataManager.instance.User.UpdateMenuAlarm(EMenu.TOP_PASS, false);
        Assert.False(ui.objNew.ActiveSelf);

        // A main-screen button's dot follows its system's flag the same way.
        var flag = new R3.ReactiveProperty<bool>(true);
        var dot = Mark(Node(bed, "Button"), "New");
        // Holds the subscriptions made by FollowFlag; being declared after the bed, it is disposed
        // before it.
        using var bag = new R3.CompositeDisposable();
        global::Game.UI.Shell.Main.MenuMarks.FollowFlag(dot, flag, EMenu.TOP_PASS, bag);
        Assert.True(dot.ActiveSelf);
        // The flag is still true here, so the dot goes out because of the lock alone.
        menu.UpdateUserLockInfo(true);
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void A_menu_without_a_record_shows_no_lock_and_only_its_toggle_acts()
    {
        using var bed = new ShellBed(initialize: false);
        var ui = Menu(bed);
        // The cover is hidden by hand first, and binding to null must not bring it back.
        ui.btnLock!.SceneObject.SetActive(false);
        ui.Initialize(null);
        ui.toggle!.isOn = true;
        Assert.True(ui.toggle.isOn);
        Assert.False(ui.btnLock.SceneObject.ActiveSelf);
        // With no record there is nothing to follow, so no subscription may be held.
        Assert.Empty(ui.disposables);
    }

    [Fact]
    public void A_menu_row_adds_its_toggle_group_and_a_second_initialisation_registers_nothing_twice()
    {
        using var bed = new ShellBed(initialize: false);
        var node = Node(bed, "Row");
        var row = node.Object.AddComponent<UIMenuGroup>();
        row.firstOn = true;
        for (var i = 0; i < 3; i++)
        {
            var m = node.Child("M" + i).Object.AddComponent<UIMenu>();
            // The toggle sits on the same object as its menu in this test.
            m.toggle = m.SceneObject.AddComponent<UIToggle>();
            row.menus.Add(m);
        }
        // The row starts without a toggle group; Initialize has to add one.
        Assert.Null(node.Object.GetComponent<UIToggleGroup>());
        row.Initialize();
        // The repeated call must reuse the group and its entries, leaving 3 toggles and not 6.
        row.Initialize();
        var group = node.Object.GetComponent<UIToggleGroup>()!;
        Assert.Equal(3, group.toggles.Count);
        Assert.True(row.menus[0].toggle!.isOn);
        // Switching off is not allowed, so tapping the selected menu cannot leave the row without
        // a selection.
        Assert.False(group.allowSwitchOff);
    }

    [Fact]
    public void The_switch_handle_sits_at_its_side_from_the_start_and_slides_across_in_three_tenths()
    {
        using var bed = new ShellBed(initialize: false);
        var node = Node(bed, "Switch");
        var toggle = node.Object.AddComponent<UIToggle>();
        // Set before the handle component exists and without notifying, so the starting side must
        // come from the toggle's state and not from a change event.
        toggle.SetIsOnWithoutNotify(true);
        var look = node.Object.AddComponent<HandleToggle>();
        look.handle = node.Child("Handle").Rect;
        look.imgActive = node.Child("On").Object.AddComponent<UIImage>();
        look.imgDisable = node.Child("Off").Object.AddComponent<UIImage>();
        bed.Frames();
        // On is 17 to the right, reached within the first frame and so without a slide.
        Assert.Equal(new Vector2(17, -2), look.handle.AnchoredPosition);
        Assert.Equal(0f, look.imgDisable.Color.A);

        toggle.isOn = false;
        // 9 frames are 0.15 seconds, half of the slide, so the handle must be strictly between its
        // two ends.
        bed.Frames(9);
        Assert.InRange(look.handle.AnchoredPosition.X, -16f, 16f);
        // 21 frames in all make 0.35 seconds, just past the 0.3 the slide takes, so position and
        // fade have reached their final values.
        bed.Frames(12);
        Assert.Equal(new Vector2(-17, -2), look.handle.AnchoredPosition);
        Assert.Equal(0f, look.imgActive.Color.A);
        Assert.Equal(1f, look.imgDisable.Color.A);
    }

    [Fact]
    public void A_portrait_plays_a_one_off_animation_back_into_idle_hands_its_events_over_and_drops_them_on_the_next_fighter()
    {
        using var bed = new ShellBed(initialize: false);
        var node = Node(bed, "Portrait").Center(300, 400);
        var view = node.Object.AddComponent<UICharacterView>();
        view.skeletalGraphic = node.Child("Graphic").Fill().Object.AddComponent<Engine.Skeletal.SkeletonGraphic>();
        view.Initialize(new global::Game.Model.Battle.Skeletal.SkeletalData(ECharacter.BOXING, 3));
        // Boxing with avatar number 3 selects the skin Boxing_03.
        Assert.Equal("Boxing_03", view.skeletalGraphic.Skeleton!.Skin!.Name);
        Assert.Equal("Idle", view.skeletalTrackEntry!.Animation.Name);

        var attacks = 0;
        view.AddAnimationEvent(() => attacks++);
        view.SetAnimation("Attack_01", isLoop: false);
        // Two seconds outlast the attack, so its event has fired once and the view has gone back
        // to Idle by itself.
        bed.Frames(120);
        Assert.Equal(1, attacks);
        Assert.Equal("Idle", view.skeletalGraphic.AnimationState!.GetCurrent(0)!.Animation.Name);

        // A skin no avatar wears changes nothing; a new fighter ends the old handlers.
        view.Initialize("no such skin");
        Assert.Equal("Boxing_03", view.skeletalGraphic.Skeleton!.Skin!.Name);
        view.Initialize(new global::Game.Model.Battle.Skeletal.SkeletalData(ECharacter.BOXING, 5));
        Assert.Empty(view.eventDelegates);
        // Plays the attack again; the counter staying at 1 shows that the old handler is really
        // detached and not just missing from the list.
        view.SetAnimation("Attack_01", isLoop: false);
        bed.Frames(120);
        Assert.Equal(1, attacks);
    }

    [Fact]
    public void A_notice_line_scrolls_left_at_forty_a_second_and_an_empty_notice_hides_it()
    {
        using var bed = new ShellBed(initialize: false);
        var node = Node(bed, "Notice").Center(600, 60);
        var notice = node.Object.AddComponent<UINotice>();
        notice.goNotice = node.Object;
        var text = node.Child("Text").Place(new Vector2(0, 0.5f), 200, 50);
        notice.textNotice = text.Object.AddComponent<UIText>();
        notice.UpdateNotice("Server maintenance at 04:00");
        Assert.True(node.Object.ActiveSelf);
        // One second at 40 units a second moves the text to about -40; the range allows 2 units
        // for frame steps.
        bed.Frames(60);
        Assert.InRange(text.Rect.AnchoredPosition.X, -42f, -38f);
        // One lap is (200 + 392) / 40 seconds; then it starts again from the left edge.
        bed.Frames((int)((200 + 392) / 40f * 60) - 60 + 30);
        // A lap of 592 units takes 14.8 seconds, or 888 frames. The call above stops 30 frames
        // into the second lap, and half a second at 40 gives about -20.
        Assert.InRange(text.Rect.AnchoredPosition.X, -22f, -18f);

        notice.UpdateNotice("");
        Assert.False(node.Object.ActiveSelf);
        // The scroll sequence must be dropped as well, so that nothing goes on moving a hidden
        // line.
        Assert.True(notice.seqNotice is null);
    }
}
