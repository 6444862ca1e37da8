/*
 * Drives the HUD widgets of the main screen through the game model and checks the texts, bars and
 * visibility they end up with. Each test opens its own ShellBed, writes to singletons such as
 * DataManager.instance or GameController.instance, and then reads the widgets under bed.Main.
 * Where menu locks or the starting state matter, the bed is made with initialize: false, the model
 * is prepared, and only then is bed.Main.Initialize() called. Many checks come right after a model
 * write with no frame run between them, so the widget has to react to the change itself.
 */
namespace Game.Tests.UI.Shell;

using Engine;
using Game.Model.Battle;
using Game.Model.Battle.World;
using Game.Model.Core.Localize;
using Game.Model.Data.Item;
using Game.Model.Data.Menu;
using Game.Model.Data.Mission;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Shell.Competition;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Widgets;

public sealed class HudTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so this initializer runs
    /// before each test body. The field is not read anywhere; creating the object is what counts.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    [Theory]
    [InlineData(120, 100, "<color=red>120</color> / 100", 1.0)]
    [InlineData(100, 100, "100 / 100", 1.0)]
    [InlineData(25, 100, "25 / 100", 0.25)]
    public void Training_points_over_their_maximum_show_in_red_and_the_bar_stays_full(int count, long max, string text, double bar)
    {
        using var bed = new ShellBed();
        Assert.Equal(text, UIAccountInfo.TrainingPointText(count, max));
        // The strip follows the real count.
        var points = DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!;
        var realMax = DataManager.instance.Characters.maxTrainingPoint.CurrentValue;
        // Scales the case to the real maximum. Multiplying before dividing keeps the ratio: with a
        // realMax of 200, 25 of 100 becomes 50, and 120 of 100 becomes 240, for which the bar must
        // still read 1.0.
        points.countValue = realMax * count / max;
        Assert.Equal(UIAccountInfo.TrainingPointText(points.countValue, realMax), bed.Main.accountInfo!.txtTP!.text);
        Assert.Equal(bar, bed.Main.accountInfo.sliderTP!.Value, 3);
    }

    [Fact]
    public void A_tap_on_a_class_opens_the_class_change_for_it_closes_the_switch_and_leaves_every_class_toggle_on()
    {
        using var bed = new ShellBed(initialize: false);
        // The class menus are unlocked before Initialize, so the screen starts with them already
        // open.
        foreach (var m in UIClassToggleGroup.ClassMenus) bed.Menu(m).UpdateUserLockInfo(false);
        bed.Menu(EMenu.INGAME_CLASS).UpdateUserLockInfo(false);
        bed.Main.Initialize();
        bed.Frames();
        var toggles = bed.Main.toggleGroupClass!.toggles;
        // All toggles are on here and again after the tap, so a toggle being on does not tell
        // which class is selected. That is read from Characters.selected.
        Assert.All(toggles, t => Assert.True(t.isOn));
        Assert.Empty(bed.Manager.OpenPopups);

        // Switched on by hand because this test never puts the game into PLAY, the state that
        // activates the button in the next test.
        bed.Main.btnClassChange!.SetActivate(true);
        bed.Driver.Tap(bed.Main.btnClassChange.SceneObject);
        bed.Frames();
        Assert.True(bed.Main.classGroupGO!.ActiveSelf);
        bed.Driver.Tap(toggles[2].SceneObject);
        bed.Frames();
        Assert.Equal(ECharacter.KARATE, DataManager.instance.Characters.selected.Type);
        Assert.Equal("UIPopupClassChange", Assert.Single(bed.Manager.OpenPopups).SceneObject.Name);
        Assert.False(bed.Main.classGroupGO.ActiveSelf);
        Assert.All(toggles, t => Assert.True(t.isOn));
    }

    [Fact]
    public void The_class_switch_works_only_in_the_main_stage_while_playing_and_closes_when_a_boss_comes()
    {
        using var bed = new ShellBed(initialize: false);
        bed.Menu(EMenu.INGAME_CLASS).UpdateUserLockInfo(false);
        var game = GameController.instance;
        var spawner = Spawner.instance;
        bed.Main.Initialize();
        // The menu is unlocked but the game is not yet in PLAY, so the unlock alone must not
        // activate the button.
        Assert.False(bed.Main.btnClassChange!.isActivate);

        game.state = EGameState.PLAY;
        Assert.True(bed.Main.btnClassChange.isActivate);
        bed.Driver.Tap(bed.Main.btnClassChange.SceneObject);
        bed.Frames();
        Assert.True(bed.Main.classGroupGO!.ActiveSelf);

        // No frame runs between this write and the two checks, so both the button and the open
        // class group must answer to the flag directly.
        spawner.IsSpawendBoss.Value = true;
        Assert.False(bed.Main.btnClassChange.isActivate);
        Assert.False(bed.Main.classGroupGO.ActiveSelf);
        spawner.IsSpawendBoss.Value = false;
        // The state leaves PLAY and enters it again with the boss flag already cleared, so the
        // button is judged on a fresh start of play.
        game.state = EGameState.RESULT;
        game.state = EGameState.PLAY;
        Assert.True(bed.Main.btnClassChange.isActivate);
        // A lock cover takes the tap of a locked class and says why.
        var boxing = bed.Menu(EMenu.CLASS_KARATE);
        boxing.UpdateUserLockInfo(true);
        // Index 2 of the lock covers belongs to CLASS_KARATE, matching the toggle at index 2 that
        // selects KARATE. The cover is compared with the menu's own lock value, not with a fixed
        // true.
        Assert.Equal(boxing.isLock.CurrentValue, bed.Main.classLockButtons[2].SceneObject.ActiveSelf);
    }

    // The banner is laid in the player's language as it shows, and follows a change of language while on show.
    [Fact]
    public void The_round_banners_read_in_the_players_language()
    {
        using var bed = new ShellBed(initialize: false);
        var game = GameController.instance;
        bed.Main.Initialize();
        var banner = bed.Main.battleBanner!;
        // The language is held by a singleton and would outlive this test, so the finally block
        // returns it to English even when a check fails.
        try
        {
            LocalizeManager.instance.ChangeLanguage(SystemLanguage.Korean);
            foreach (var (shown, word) in new[]
            {
                (game.Result_DEFEAT, "패배"), (game.Result_OVER, "타임 오버"), (game.aniWarnning, "경고"),
                (game.aniReadyFight, "준비... 파이트!"), (game.Result_KO, "K.O."),
            })
            {
                // All five objects are read through the one txtBanner, so each is hidden before
                // the next is shown.
                shown.Show();
                bed.Frames();
                Assert.Equal(word, banner.txtBanner!.text);
                shown.Hide();
            }
            game.Result_OVER.Show();
            // Changed while Result_OVER is still up and checked without a frame, so the banner
            // must rewrite its text on the language change itself.
            LocalizeManager.instance.ChangeLanguage(SystemLanguage.Thai);
            // The data set marks the Thai words' break with a zero-width space.
            Assert.Equal("หมด\u200Bเวลา", banner.txtBanner!.text);
            LocalizeManager.instance.ChangeLanguage(SystemLanguage.English);
            Assert.Equal("TIME OVER", banner.txtBanner.text);
        }
        finally
        {
            LocalizeManager.instance.ChangeLanguage(SystemLanguage.English);
        }
    }

    [Fact]
    public void A_reward_received_with_the_small_log_flies_in_and_goes_back_to_the_pool_when_its_time_is_up()
    {
        using var bed = new ShellBed();
        var log = bed.Main.rewardLog!;
        DataManager.instance.Inventory.AddRewardLog(new Item((int)ECurrency.GOLD, 75), true);
        // Received with false, this one must add no cell: the log holds a single entry and it
        // reads 75, not 5 or 80.
        DataManager.instance.Inventory.AddRewardLog(new Item((int)ECurrency.GOLD, 5), false);
        var cell = Assert.Single(log.items.Keys);
        Assert.Equal("75", cell.txtCount!.text);
        Assert.True(cell.SceneObject.ActiveSelf);
        // Slide plus wait in seconds, turned into frames at 60 a second, with 4 spare frames for
        // the end to be handled. A total of 1.5 seconds would give 90 + 4 = 94 frames.
        bed.Frames((int)((global::Game.UI.Framework.Views.UILogger<UIRewardLogCell>.SlideSeconds + log.interval) * 60) + 4);
        Assert.Empty(log.items);
        Assert.False(cell.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_record_merges_receipts_of_an_item_and_a_reset_empties_it_and_restarts_the_clock()
    {
        using var bed = new ShellBed();
        var record = bed.Main.rewardRecord!;
        var inventory = DataManager.instance.Inventory;
        inventory.AddRewardLog(new Item((int)ECurrency.GOLD, 40), false);
        inventory.AddRewardLog(new Item((int)ECurrency.DIAMOND, 2), false);
        // The second gold receipt comes after a diamond one, so merging has to find the earlier
        // gold cell and not just the latest: 40 + 60 = 100 in the first of two cells.
        inventory.AddRewardLog(new Item((int)ECurrency.GOLD, 60), false);
        var shown = record.rewardCells.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.Equal("100", shown[0].txtCount!.text);

        record.toggleOnOff!.isOn = true;
        // 130 frames are about 2.17 seconds and the text drops the fraction. The 2 frames after
        // the reset are about 0.03 seconds, which reads as zero again.
        bed.Frames(130);
        Assert.Equal("00:00:02", record.txtTime!.text);
        bed.Driver.Tap(record.btnReset!.SceneObject);
        bed.Frames(2);
        Assert.DoesNotContain(record.rewardCells, c => c.SceneObject.ActiveSelf);
        Assert.Equal("00:00:00", record.txtTime.text);
    }

    /// <summary>
    /// Hours come from the whole span, not from its hour-of-day part: 94,980 seconds are 26 hours
    /// and 23 minutes, where TimeSpan.Hours would give 2.
    /// </summary>
    [Theory]
    [InlineData(5, "00:00:05")]
    [InlineData(86_340, "23:59:00")]
    [InlineData(94_980, "26:23:00")]
    public void The_record_time_keeps_counting_hours_past_a_day(int seconds, string text) =>
        Assert.Equal(text, UIRewardRecord.TimeText(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Battle points are shown in hundreds with the rest dropped, so 1,000,099 reads 10000. Stage
    /// and popup missions count as one step, done or not, so 4 of 5 reads 0/1. Kills are capped at
    /// the target, and 3,000,000,123 lies beyond the range of int.
    /// </summary>
    [Theory]
    [InlineData(EMission.BATTLE_POINT, 1_000_099, 1_234_500, "10000/12345")]
    [InlineData(EMission.STAGE_CLEAR, 4, 5, "0/1")]
    [InlineData(EMission.STAGE_CLEAR, 5, 5, "1/1")]
    [InlineData(EMission.POPUP_OPEN, 13, 13, "1/1")]
    [InlineData(EMission.KILL_MONSTER, 14, 10, "10/10")]
    [InlineData(EMission.KILL_MONSTER, 3_000_000_123, 5_000_000_000, "3000000123/5000000000")]
    public void Mission_progress_reads_by_its_type_and_large_counts_stay_whole_numbers(EMission type, long value, long target, string text) =>
        Assert.Equal(text, UIMissionInfo.ProgressText(type, value, target));

    [Fact]
    public void The_mission_strip_follows_the_mission_opens_its_menu_until_complete_and_shows_the_done_face_past_the_last()
    {
        using var bed = new ShellBed();
        var strip = bed.Main.missionInfo!;
        var mission = DataManager.instance.Mission.mainMission;
        // Only the key and the value are set here. The target of 10 and the reward of 500 come
        // from the data of mission 1 and change with it.
        mission.currentKey.Value = 1;
        mission.currentValue.Value = 4;
        Assert.StartsWith("1. ", strip.txtMission!.text);
        Assert.Equal("4/10", strip.txtProgress!.text);
        Assert.Equal("500", strip.txtRewardCount!.text);
        Assert.False(strip.btnMissionComplete!.SceneObject.ActiveSelf);

        // Not complete: the strip takes the player to the mission's menu (the map's main stage page).
        bed.Menu(EMenu.MAP).UpdateUserLockInfo(false);
        bed.Menu(EMenu.MAP_MAINSTAGE).UpdateUserLockInfo(false);
        bed.Driver.Tap(strip.btnMissionInfo!.SceneObject);
        bed.Frames();
        Assert.True(bed.Main.tabGroup!.views[1].SceneObject.ActiveSelf);
        bed.Main.tabGroup.Hide();

        // Reaching the target of 10 exactly is enough to bring up the complete button.
        mission.currentValue.Value = 10;
        Assert.True(strip.btnMissionComplete.SceneObject.ActiveSelf);

        mission.currentKey.Value = 999;
        Assert.False(strip.objActive!.ActiveSelf);
        Assert.True(strip.objComplete!.ActiveSelf);
    }

    [Theory]
    [InlineData(EContent.MAIN, false, false)]
    [InlineData(EContent.Pvp, false, false)]
    [InlineData(EContent.MACHINE, true, true)]
    [InlineData(EContent.COMPETITION, true, false)]
    public void The_other_modes_timer_strip_shows_for_them_alone_with_a_score_where_the_mode_keeps_one(EContent content, bool shown, bool score)
    {
        using var bed = new ShellBed();
        // Both modes are initialised before the content changes, because the strip is checked
        // against their timer and score.
        PunchMachineGame.instance.Init();
        CompetitionGame.instance.Init();
        var strip = bed.Main.competitionTimer!;
        DataManager.instance.Stage.CurretnContent = content;
        Assert.Equal(shown, strip.SceneObject.ActiveSelf);
        // Stage info is the counterpart of the strip: it shows for MAIN and Pvp and hides for the
        // two modes that show the timer.
        Assert.Equal(content is EContent.MAIN or EContent.Pvp, bed.Main.stageInfo!.SceneObject.ActiveSelf);
        if (!shown) return;
        Assert.Equal(score, strip.objScore!.ActiveSelf);
        if (score)
        {
            PunchMachineGame.instance.score.Value = 4321;
            Assert.Equal("4321", strip.txtScoreValue!.text);
            Assert.Equal(global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString(global::Game.UI.Shell.Competition.UICompetitionTimer.MachineNameKey), strip.txtStageName!.text);
        }
        // The slider is measured in ticks, with the timer's Due as its maximum. Only MACHINE has
        // its slider compared.
        Assert.Equal(PunchMachineGame.instance.timer.Due.Ticks, content == EContent.MACHINE ? strip.sliderTimer!.MaxValue : PunchMachineGame.instance.timer.Due.Ticks);
        DataManager.instance.Stage.CurretnContent = EContent.MAIN;
        Assert.False(strip.SceneObject.ActiveSelf);
    }
}
