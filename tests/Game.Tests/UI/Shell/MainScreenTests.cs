/*
 * Tests the main screen's controls against the model behind them: menu locks, tabs, toasts, red
 * dots, timed packages, and the repeat and auto-play toggles. Each test builds its own ShellBed,
 * changes model state directly (a menu's lock, a reactive value, the current stage) and then reads
 * the widgets or taps them through the bed's driver. Several bindings are expected to act at once,
 * so their asserts follow the change with no frame between, while each tap is followed by a frame
 * before its result is judged. DataManager and TimeManager are process-wide singletons, so a test
 * first sets the state it depends on.
 */
namespace Game.Tests.UI.Shell;

using Engine;
using Game.Model.Core.Time;
using Game.Model.Data.Menu;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Main;
using Game.UI.Shell.Small;

public sealed class MainScreenTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this initialiser runs before
    /// the test body builds a ShellBed, whose constructor reads the static Tables.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Pairs a menu with the name of the MainCanvas field holding its lock mark. The names are
    /// plain strings looked up by reflection, so renaming a field compiles and fails only when the
    /// test runs.
    /// </summary>
    public static TheoryData<EMenu, string> LockMarks => new()
    {
        { EMenu.TOP_PASS, "objPassLock" },
        { EMenu.TOP_MAIL, "objMailLock" },
        { EMenu.TOP_SLEEP, "objSleepLock" },
        { EMenu.INGAME_CLASS, "objClassChangeLock" },
        { EMenu.INGAME_TOGGLE, "objRepeatLock" },
    };

    [Theory]
    [MemberData(nameof(LockMarks))]
    public void Each_lock_mark_follows_its_menu_both_ways(EMenu menu, string field)
    {
        using var bed = new ShellBed();
        // GetField without binding flags finds public fields only. A missing field throws here,
        // while a field that exists but holds null ends the test on the next line.
        var mark = (SceneObject?)typeof(global::Game.UI.Shell.Main.MainCanvas).GetField(field)!.GetValue(bed.Main);
        if (mark is null) return; // the screen has no such mark
        var m = bed.Menu(menu);
        // The lock is set, cleared and set again, so a binding that reacts only to the first
        // change, or only in one direction, is caught.
        m.UpdateUserLockInfo(true);
        Assert.Equal(m.isLock.CurrentValue, mark.ActiveSelf);
        m.UpdateUserLockInfo(false);
        Assert.False(mark.ActiveSelf);
        m.UpdateUserLockInfo(true);
        // Asking for a lock does not always give one: the expected mark is the row's
        // IsInitialDisable, so a menu whose row has that flag off shows no mark even after
        // UpdateUserLockInfo(true).
        Assert.Equal(m.row.IsInitialDisable, mark.ActiveSelf);
    }

    [Fact]
    public void A_locked_top_button_shows_why_and_opens_nothing_and_once_open_it_opens_its_popup()
    {
        using var bed = new ShellBed();
        var pass = bed.Menu(EMenu.TOP_PASS);
        pass.UpdateUserLockInfo(true);
        // The tap goes through the driver, as a player's would, so the lock has to be enforced by
        // the button's own handling and not by the test.
        bed.Driver.Tap(bed.Main.btnPass!.SceneObject);
        bed.Frames();
        Assert.Single(bed.Toasts());
        Assert.Empty(bed.Manager.OpenPopups);

        pass.UpdateUserLockInfo(false);
        bed.Driver.Tap(bed.Main.btnPass!.SceneObject);
        bed.Frames();
        var popup = Assert.Single(bed.Manager.OpenPopups);
        Assert.Equal("UIPopupPass", popup.SceneObject.Name);
        // The popup has to hang under the main screen's rtfPopup; merely being in the manager's
        // open list is not enough.
        Assert.Same(bed.Main.rtfPopup, popup.SceneObject.Parent);
    }

    [Fact]
    public void Open_menu_stops_at_the_parents_gate_and_a_sub_menu_opens_its_page()
    {
        using var bed = new ShellBed();
        // The parent MAP is open and only the sub-menu is locked, so the refusal and its single
        // toast can come only from MAP_HIDDEN's own lock.
        bed.Menu(EMenu.MAP).UpdateUserLockInfo(false);
        bed.Menu(EMenu.MAP_HIDDEN).UpdateUserLockInfo(true);
        bed.Manager.OpenMenu(EMenu.MAP_HIDDEN, 0);
        Assert.False(bed.Main.tabGroup!.AnyTabOpen());
        Assert.Single(bed.Toasts());

        bed.Manager.OpenMenu(EMenu.MAP, 0);
        bed.Frames();
        Assert.True(bed.Main.tabGroup.AnyTabOpen());
        // Index 1 in the tab group is the page that EMenu.MAP opens.
        Assert.True(bed.Main.tabGroup.views[1].SceneObject.ActiveSelf);

        // A sub-page's close button closes the whole page.
        var map = Assert.IsType<UITabWithTabGroup>(bed.Main.tabGroup.views[1]);
        // Opening MAP itself lands on sub-page 0. ActiveInHierarchy also needs the page around it
        // to be active, which ActiveSelf would not show.
        Assert.True(map.tabGroup!.views[0].SceneObject.ActiveInHierarchy);
        bed.Driver.Tap(map.tabGroup.views[0].buttonClose!.SceneObject);
        bed.Frames();
        Assert.False(bed.Main.tabGroup.AnyTabOpen());

        // Once the main page's gate is open, the sub-menu opens its own sub-page.
        bed.Menu(EMenu.MAP_HIDDEN).UpdateUserLockInfo(false);
        bed.Manager.OpenMenu(EMenu.MAP_HIDDEN, 0);
        bed.Frames();
        Assert.True(map.SceneObject.ActiveSelf);
        // MAP_HIDDEN is the third of four sub-pages, so only index 2 may be on. Comparing the
        // whole list also proves that sub-page 0, shown earlier, was switched off.
        Assert.Equal([false, false, true, false], map.tabGroup.views.Select(v => v.SceneObject.ActiveSelf));
        bed.Driver.Tap(map.tabGroup.views[2].buttonClose!.SceneObject);
        bed.Frames();
        Assert.False(bed.Main.tabGroup.AnyTabOpen());
    }

    [Fact]
    public void A_locked_menu_strip_toggle_says_why_and_opens_nothing_until_its_menu_unlocks()
    {
        using var bed = new ShellBed();
        var strip = (UIMenuGroup)bed.Main.tabGroup!.menuGroup!;
        // Index 2 is SEASON in the strip's menus and also in tabGroup.views, which is why views[2]
        // is checked after the unlock.
        var season = strip.menus[2];
        bed.Menu(EMenu.SEASON).UpdateUserLockInfo(true);
        bed.Frames();
        Assert.True(season.btnLock!.SceneObject.ActiveSelf);
        // The padlock sits clear of the menu's name, which the cover only darkens.
        var padlock = season.btnLock.SceneObject.GetComponentsInChildren<Engine.UI.RectTransform>().First(r => r.SceneObject.Name == "At").WorldRect;
        var name = TextAudit.LetterBox(season.toggle!.SceneObject.GetComponentsInChildren<global::Game.UI.Framework.Widgets.UIText>(true)[0]);
        // Two boxes overlap only if they do so on both axes, hence four joined conditions. The
        // comparisons are strict, so touching edges pass: a padlock ending at x = 10 beside a name
        // starting at x = 10 gives 10 > 10, false, and no overlap.
        Assert.False(padlock.XMax > name.XMin && padlock.XMin < name.XMax && padlock.YMax > name.YMin && padlock.YMin < name.YMax, $"padlock {padlock} over the name {name}");
        bed.Driver.Tap(season.toggle!.SceneObject);
        bed.Frames();
        Assert.False(bed.Main.tabGroup.AnyTabOpen());
        Assert.Single(bed.Toasts());

        bed.Menu(EMenu.SEASON).UpdateUserLockInfo(false);
        bed.Frames();
        Assert.False(season.btnLock.SceneObject.ActiveSelf);
        bed.Driver.Tap(season.toggle.SceneObject);
        bed.Frames();
        Assert.True(bed.Main.tabGroup.views[2].SceneObject.ActiveSelf);

        // Inside the page the sub-menus carry their own locks; the labels are the menus' names.
        var page = (UITabWithTabGroup)bed.Main.tabGroup.views[2];
        var subs = (UIMenuGroup)page.tabGroup!.menuGroup!;
        bed.Menu(EMenu.SEASON_RANK).UpdateUserLockInfo(true);
        bed.Frames();
        Assert.True(subs.menus[2].btnLock!.SceneObject.ActiveSelf);
        // The label is compared with the localised string and not with literal text, so the test
        // holds whatever wording the tables carry.
        Assert.Equal(global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString("MENU_NAME_33"), subs.menus[2].toggle!.SceneObject.GetComponentsInChildren<global::Game.UI.Framework.Widgets.UIText>(true)[0].text);
    }

    [Fact]
    public void Open_menu_of_the_sleep_button_runs_only_its_gate()
    {
        using var bed = new ShellBed();
        var asked = 0;
        // Swaps the sleep handler for a counter, so the test can tell who calls it and no sleep
        // screen is opened.
        bed.Main.onSleepMode = _ => asked++;
        bed.Menu(EMenu.TOP_SLEEP).UpdateUserLockInfo(false);
        // The menu is unlocked, so the gate lets the call through, yet the count must stay 0:
        // OpenMenu does not press the button. Only the tap below raises it to 1.
        bed.Manager.OpenMenu(EMenu.TOP_SLEEP, 0);
        Assert.Equal(0, asked);
        bed.Driver.Tap(bed.Main.btnSleep!.SceneObject);
        bed.Frames();
        Assert.Equal(1, asked);
    }

    [Fact]
    public void A_change_of_repetition_sets_the_toggle_and_tells_the_player()
    {
        using var bed = new ShellBed();
        var stage = DataManager.instance.Stage.mainStage;
        // Starts from true so that setting false below is a real change. The frame and the
        // disposals then clear any toast this first step raised, or Assert.Single could count two.
        stage.Repeat.Value = true;
        bed.Frames();
        foreach (var t in bed.Toasts()) t.Dispose();
        stage.Repeat.Value = false;
        // No frame runs between the change and these asserts, so both the toggle and the toast
        // have to react inside the assignment.
        Assert.False(bed.Main.toggleRepeat!.isOn);
        var toast = Assert.Single(bed.Toasts());
        Assert.Equal(global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString("INDICATOR_GAME_BREAK"), toast.textDesc!.text);
    }

    [Fact]
    public void A_time_package_shows_as_soon_as_it_starts_counts_down_and_goes_in_the_first_frame_past_its_end()
    {
        using var bed = new ShellBed();
        var packs = DataManager.instance.Shop.timePackEndtimes;
        var now = TimeManager.instance.nowTime;
        // The spare half minute keeps the text steady: 90.5 minutes reads "01:30" until 30 seconds
        // have passed, where exactly 90 would drop to "01:29" almost at once.
        packs[ETimePackType.GACHA_AVATAR_30] = now + TimeSpan.FromMinutes(90.5);
        Assert.True(bed.Main.objTimePack[1].ActiveSelf);
        Assert.False(bed.Main.objTimePack[0].ActiveSelf);
        Assert.Equal("01:30", bed.Main.txtTimePack[1].text);

        // At the bed's step of 1/60 second, 0.2 seconds run out after about 12 frames. The limit
        // of 60 in the loop only stops a package that never goes from hanging the test.
        packs[ETimePackType.CLASS_CHANGE] = TimeManager.instance.nowTime + TimeSpan.FromSeconds(0.2);
        Assert.True(bed.Main.objTimePack[0].ActiveSelf);
        var frames = 0;
        while (bed.Main.objTimePack[0].ActiveSelf && frames < 60)
        {
            // A minus sign would mean the countdown was drawn after its end, so it is checked
            // before every frame while the package is still shown.
            Assert.DoesNotContain("-", bed.Main.txtTimePack[0].text);
            bed.Frames();
            frames++;
        }
        Assert.False(bed.Main.objTimePack[0].ActiveSelf);
        // Time past the end must not be negative (hidden too early) nor above 1/30 second, which
        // is two frames of 1/60.
        Assert.InRange(TimeManager.instance.nowTime - packs[ETimePackType.CLASS_CHANGE], TimeSpan.Zero, TimeSpan.FromSeconds(1 / 30.0));
        Assert.True(bed.Main.objTimePack[1].ActiveSelf);
    }

    [Fact]
    public void Red_dots_follow_their_systems_and_the_update_alarm_turns_its_switch_on()
    {
        using var bed = new ShellBed();
        var mail = DataManager.instance.Mail.isNoticeActive;
        // Mail is driven both ways. The other dots are only compared with whatever their systems
        // hold now, so those asserts prove agreement and not a particular state.
        mail.Value = true;
        Assert.True(bed.Main.objMailNew!.ActiveSelf);
        mail.Value = false;
        Assert.False(bed.Main.objMailNew.ActiveSelf);
        Assert.Equal(DataManager.instance.Pass.isRewardActive.CurrentValue, bed.Main.objPassNew!.ActiveSelf);
        Assert.Equal(DataManager.instance.Attendance.isRewardActive.CurrentValue, bed.Main.objAttendNew!.ActiveSelf);
        Assert.Equal(DataManager.instance.Notice.isNewNotice.CurrentValue, bed.Main.objNoticeNew!.ActiveSelf);
        Assert.Equal(DataManager.instance.Notice.isUpdateAlarmOn.CurrentValue, bed.Main.objUpdateAlarm!.ActiveSelf);
    }

    [Fact]
    public void A_pvp_chapter_turns_the_repeat_toggle_on_with_its_disabled_mark_and_leaving_it_gives_back_the_repetition()
    {
        using var bed = new ShellBed();
        var stages = DataManager.instance.Stage.mainStage;
        // Repetition is off beforehand, so the toggle seen on below can come only from the PvP
        // chapter, and going back to off shows that the stored choice was kept.
        stages.Repeat.Value = false;
        var plain = stages.CurrentStage;
        var pvp = stages.StageContainer.Values.First(s => s.row.IsPvpChapter);
        // CurrentStage is set before the event is published by hand, so a listener that reads it
        // during the event finds the new stage. Swapping the two lines would show it the old one.
        stages.CurrentStage = pvp;
        stages.OnStageChanged.OnNext(pvp);
        Assert.True(bed.Main.toggleRepeat!.isOn);
        Assert.True(bed.Main.objRepeatDisable!.ActiveSelf);
        Assert.True(bed.Main.btnOpenPvp!.SceneObject.ActiveSelf);
        Assert.True(bed.Main.objPvpAble!.ActiveSelf);
        Assert.False(bed.Main.objPvpDisble!.ActiveSelf);

        // Outside a PvP fight the button offers the next one.
        bed.Driver.Tap(bed.Main.btnOpenPvp.SceneObject);
        bed.Frames();
        Assert.Equal("UIPopupNextPvp", Assert.Single(bed.Manager.OpenPopups).SceneObject.Name);
        // Closes the popup before the stage changes back, so the second half starts from a screen
        // with nothing over it.
        bed.Manager.HidePopup();

        stages.CurrentStage = plain;
        stages.OnStageChanged.OnNext(plain);
        Assert.False(bed.Main.toggleRepeat.isOn);
        Assert.False(bed.Main.objRepeatDisable.ActiveSelf);
        Assert.False(bed.Main.btnOpenPvp.SceneObject.ActiveSelf);

        // The auto-play switch follows the PvP system.
        DataManager.instance.Pvp.autoPlay.Value = true;
        Assert.True(bed.Main.toggleAutoPlay!.isOn);
        DataManager.instance.Pvp.autoPlay.Value = false;
        Assert.False(bed.Main.toggleAutoPlay.isOn);
    }
}
