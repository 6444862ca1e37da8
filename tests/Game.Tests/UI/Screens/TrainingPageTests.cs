/*
 * Checks the training page, from the price and time arithmetic up to a tutorial tap that starts a
 * task. The static helpers of UITrainingCell and UITrainingScreen are tried with plain time
 * values, while the other tests open the page on a MapScreen. There ScreenSeeds.Train fills the
 * queue, and the index of a task is also the index of its cell in the list. Later changes are made
 * directly on the shared training and inventory models, with frames run in between where the page
 * needs them to catch up.
 */
namespace Game.Tests.UI.Screens;

using System.Globalization;
using System.Numerics;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Data.Growth;
using Game.Model.Data.Item;
using Game.Model.Systems;
using Game.Model.Systems.Tutorial;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Map;
using Game.UI.Framework.Controls;
using Game.UI.Screens.Training;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Tutorial;

public sealed class TrainingPageTests
{
    private readonly LoadedTables _loadedTables = new();

    private static string Text(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, LocalizeManager.instance.GetLocalizedString(key), values);

    /// <summary>
    /// A started minute is charged in full: 1 hour, 1 minute and 1 second is 61 whole minutes and a
    /// started one, so 62 × 3 = 186. Exactly 10 minutes stays 10, and no time left costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 62)]
    [InlineData(0, 0, 0, 30, 1)]
    [InlineData(0, 0, 10, 0, 10)]
    [InlineData(0, 0, 0, 0, 0)]
    public void The_immediate_finish_costs_the_task_s_diamonds_for_every_started_minute(int days, int hours, int minutes, int seconds, long perMinute)
    {
        var left = new TimeSpan(days, hours, minutes, seconds);
        Assert.Equal(new BigInteger(perMinute * 3), UITrainingCell.ImmediatePrice(left, 3));
    }

    /// <summary>
    /// Days are turned into hours: 4 days and 23 hours make 96 + 23 = 119.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5, 9, "26:05:09")]
    [InlineData(0, 0, 0, 59, "00:00:59")]
    [InlineData(4, 23, 59, 59, "119:59:59")]
    public void The_countdown_counts_whole_days_in_its_hours(int days, int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, UITrainingCell.CountdownText(new TimeSpan(days, hours, minutes, seconds)));

    [Fact]
    public void Each_task_shows_its_state_s_panel_and_buttons_and_the_waiting_ones_their_places()
    {
        using var screen = new MapScreen();
        // Gold is plentiful, so a start button that is off must be off because of its task's
        // state.
        DataManager.instance.Inventory[ECurrency.GOLD]!.countValue = 100_000;
        var tasks = ScreenSeeds.Train(new TimeSpan(1, 2, 5, 9)); // 0 runs after an ad, 1 waits, 2 is finished, 3 locked
        var page = screen.Open<UITabTraining>(EMenu.CHAR_TRAINNING);
        screen.Bed.Frames(3);

        var (running, waiting, finished, locked) = (Cell(page, 0), Cell(page, 1), Cell(page, 2), Cell(page, 3));
        Assert.Equal([true, false, false, false], Shown(running));
        // The last digit is cut off because the clock runs during the frames: anything from
        // 26:05:09 down to 26:05:00 passes.
        Assert.Equal("26:05:0", running.textCurrentTime!.text[..^1]);
        Assert.True(running.buttonCompleteImmediate!.SceneObject.ActiveSelf && !running.buttonWatchAd!.SceneObject.ActiveSelf);
        Assert.Equal([false, true, false, false], Shown(waiting));
        Assert.Equal(Text("UI_TRAINING_WAITING", 1), waiting.txtWaiting!.text);
        Assert.True(waiting.buttonCancel!.isActivate);
        Assert.Equal([false, false, true, false], Shown(finished));
        Assert.True(finished.buttonComplete!.isActivate && !finished.buttonStart!.isActivate);
        Assert.Equal([false, false, false, true], Shown(locked));
        Assert.True(locked.btnCondition!.isActivate && !locked.buttonStart!.isActivate);
        var growth = tasks[3].growth!;
        Assert.Equal(Text("UI_12", LocalizeManager.instance.GetLocalizedString(growth.row.StatName!), tasks[3].row.TargetLevel), locked.textCondition!.text);

        // Another waiting task takes the second place; the first keeps its own.
        var type = tasks[0].row.Character;
        // The task is added straight to the queue's list, and a frame lets the cells work out
        // their places again. Places count from 1 and leave the running task out.
        DataManager.instance.Training.queueList[type].Add(tasks[3]);
        screen.Bed.Frames();
        Assert.Equal(Text("UI_TRAINING_WAITING", 1), waiting.txtWaiting.text);
        Assert.Equal(Text("UI_TRAINING_WAITING", 2), locked.txtWaiting!.text);

        // The finished one collected: an idle task whose start follows the gold.
        DataManager.instance.Training.UpdateFinishList([]);
        screen.Bed.Frames();
        // An idle task shows none of the four panels, only its start button.
        Assert.Equal([false, false, false, false], Shown(finished));
        Assert.True(finished.buttonStart.isActivate);
        DataManager.instance.Inventory[ECurrency.GOLD]!.countValue = 0;
        // No frame runs after the gold is taken away, so the button has to follow the currency
        // itself.
        Assert.False(finished.buttonStart.isActivate);
        // The fourth cell is scrolled into view before the tap. Its condition button leads to the
        // growth page, where the missing level can be trained.
        page.scroll!.JumpTo(3, global::Game.UI.Framework.Alignment.Middle);
        screen.Bed.Frames(2);
        screen.Tap(Cell(page, 3).btnCondition!);
        Assert.True(MapBed.Page(screen.Main, EMenu.CHAR_GROWTH).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void After_an_ad_the_running_task_is_priced_by_the_minute_and_can_be_finished_only_with_the_diamonds_for_it()
    {
        using var screen = new MapScreen();
        var diamonds = DataManager.instance.Inventory[ECurrency.DIAMOND]!;
        // At one diamond a minute, 61 would be one short of the 62 started minutes.
        diamonds.countValue = 61;
        var tasks = ScreenSeeds.Train(new TimeSpan(0, 1, 1, 1));
        var page = screen.Open<UITabTraining>(EMenu.CHAR_TRAINNING);
        screen.Bed.Frames(2);
        var cell = Cell(page, 0);
        // 1:01:01 is charged as 62 minutes only while more than 1:01:00 is left, so the frames
        // above must take less than one second.
        var price = 62 * tasks[0].row.InstantCompleteDia;
        Assert.Equal(price, (long)cell.immediateCost.countValue);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), cell.txtCompleteImmediateCount!.text);
        // Compared with the price and not with a fixed false, so the check holds for whatever rate
        // the table gives.
        Assert.Equal(price <= 61, cell.buttonCompleteImmediate!.isActivate);
        // Exactly the price is enough; the limit is included.
        diamonds.countValue = price;
        Assert.True(cell.buttonCompleteImmediate.isActivate);

        // Without an ad the advert button stands in its place.
        DataManager.instance.Training.dicAdWatched[tasks[0].row.Character].Value = false;
        // Both buttons swap without a frame, so the cell follows the watched flag directly.
        Assert.True(cell.buttonWatchAd!.SceneObject.ActiveSelf && !cell.buttonCompleteImmediate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_screen_idles_on_an_empty_queue_trains_with_the_time_left_until_the_whole_queue_ends_and_says_when_one_is_done()
    {
        using var screen = new MapScreen();
        var page = screen.Open<UITabTraining>(EMenu.CHAR_TRAINNING);
        var view = page.screen!;
        Assert.False(view.isOngoing);
        Assert.Equal(Text("UI_TRAINING_REMAIN_NULL"), view.textRemainTime!.text);
        Assert.Equal(UITrainingScreen.IdleAnimation, view.characterView!.skeletalTrackEntry?.AnimationName);

        var tasks = ScreenSeeds.Train(new TimeSpan(0, 23, 29, 30)); // and 30 minutes of the waiting task
        screen.Bed.Frames(2);
        Assert.True(view.isOngoing);
        Assert.Equal(UITrainingScreen.TrainAnimation, view.characterView.skeletalTrackEntry?.AnimationName);
        // 23:29:30 and 30 minutes make 23:59:30, shown as 23 hours and 59 minutes. The 30 seconds
        // to spare keep the minute from changing during the frames.
        Assert.Equal(Text("UI_TRAINING_REMAIN_TIME", 23, 59), view.textRemainTime.text);

        // The queue ran out with a finished task still to collect: the line says it is done, not that none runs.
        var type = DataManager.instance.Characters.main.Type;
        // The queue and the finished list arrive as text: the queue is empty, and the list holds
        // just the key of the finished task.
        DataManager.instance.Training.UpdateTrainingProgress(new global::Protocol.ProTrainingTaskQueue { CharacterId = (int)type, TrainQueue = "[]", FinishedList = $"[{tasks[2].row.Key}]" });
        screen.Bed.Frames(2);
        Assert.False(view.isOngoing);
        // Makes sure the finished task is really there; without it the line below would be testing
        // the idle text.
        Assert.NotEmpty(DataManager.instance.Training.finishList[type]);
        Assert.Equal(Text(UITrainingScreen.DoneKey), view.textRemainTime.text);
        DataManager.instance.Training.UpdateFinishList([]);
        Assert.Equal(Text("UI_TRAINING_REMAIN_NULL"), view.textRemainTime.text);
    }

    /// <summary>
    /// The tutorial is stepped on until the training click comes up or it stops running, so a table
    /// without that step ends the loop and fails the assertions below instead of hanging.
    /// </summary>
    [Fact]
    public void The_shipped_training_step_points_at_the_first_task_s_start_and_its_tap_starts_it()
    {
        using var screen = new MapScreen();
        // The saved tutorial key is removed so that the start does not depend on what Prefs held
        // before.
        Engine.Prefs.DeleteKey(global::Game.Model.Systems.Tutorial.TutorialSystem.LastTutoMainKeyKey);
        DataManager.instance.Inventory[ECurrency.GOLD]!.countValue = 10_000;
        var canvas = global::Game.UI.Shell.Templates.TutorialCanvasTemplate.Build(null).GetComponent<global::Game.UI.Shell.Tutorial.TutorialCanvas>()!;
        var tutorial = DataManager.instance.Tutorial;
        canvas.tutorials = () => tutorial;
        // The remembered canvas is cleared so that the manager looks it up again and gets the one
        // built here.
        UIManager.instance.tutorialCanvas = null;
        UIManager.instance.FindTutorialCanvas = () => canvas;
        canvas.Initialize();
        var page = screen.Open<UITabTraining>(EMenu.CHAR_TRAINNING);

        // The tutorial reached by the second main mission, on its last step.
        tutorial.CheckTutorialStart(ETutoEvent.MISSION_REWARD_GET, 3);
        while (tutorial.currentCommand.CurrentValue.Command != ETutoCommand.TRAINNING_CLICK && tutorial.IsRunning) tutorial.SetNextTutoStep();
        screen.Bed.Frames(3);
        var start = Cell(page, 0).buttonStart!;
        // The target must be the very transform of the first cell's start button, not just one in
        // the same place.
        Assert.Same(start.Transform, canvas.rtfTarget);
        // The tap goes to the canvas's pointer button, which has to pass it on to the start button
        // for the packet to be sent.
        screen.Tap(canvas.btnPoint!);
        Assert.Equal(1, screen.Sent("CAddTrainingTask"));
        Assert.False(tutorial.IsRunning);
        // Lifts the tutorial's hold on the shared clock, so it does not stay stopped for later
        // tests.
        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, false);
    }

    /// <summary>
    /// Each case gets 20 seconds more, which must be cut off and not rounded up. One day ago plus
    /// 20 seconds is still in the past, so it gives three zeros.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 1, 2, 3)]
    [InlineData(0, 23, 59, 0, 23, 59)]
    [InlineData(-1, 0, 0, 0, 0, 0)]
    public void The_time_left_is_cut_into_days_hours_and_minutes_and_never_below_zero(int days, int hours, int minutes, int d, int h, int m)
    {
        var now = new DateTime(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal((d, h, m), UITrainingScreen.Remain(now + new TimeSpan(days, hours, minutes, 20), now));
    }

    /// <summary>
    /// The order is running, waiting, finished, locked, so one array shows both that the right
    /// panel is on and that the other three are off.
    /// </summary>
    private static bool[] Shown(UITrainingCell cell) =>
        [cell.goRunning!.ActiveSelf, cell.goQueueing!.ActiveSelf, cell.goComplete!.ActiveSelf, cell.goDisable!.ActiveSelf];

    private static UITrainingCell Cell(UITabTraining page, int index) => Assert.IsType<UITrainingCell>(page.scroll!.CellAt(index));
}
