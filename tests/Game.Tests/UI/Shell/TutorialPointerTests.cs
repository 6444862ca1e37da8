/*
 * Tests the tutorial pointer: the overlay that masks the screen, leaves a hole over a target
 * control, and passes a tap in the hole on to it. Most tests build a Bed, which runs a
 * TutorialSystem over steps made by Step, then hand a control to the manager with SetTutoPoint and
 * run frames until the overlay shows or is held back. What holds it back is an open popup, an
 * indicator panel, an unmet objective or a target that cannot be used yet. The last tests cover
 * how unlock panels and the pointer take turns, and one plays a tutorial from the real tables by
 * taps alone.
 */
namespace Game.Tests.UI.Shell;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Data.Mission;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Tutorial;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Small;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Tutorial;
using R3;

public sealed class TutorialPointerTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>The main scene with the overlay over a tutorial of the given steps, started and on its first step.</summary>
    sealed class Bed : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the main scene and its UIManager
        /// already exist when the constructor uses Shell.Manager.
        /// </summary>
        public readonly ShellBed Shell = new();
        public readonly TutorialCanvas Canvas;
        public readonly TutorialSystem Tutorial;
        public readonly List<bool> Stops = [];
        public readonly Subject<int> Missions = new();

        /// <summary>
        /// Order matters: the system is built first, the canvas is pointed at it and made known to
        /// the manager, then initialised, and only then does a mission number go out to start the
        /// tutorial. Published earlier, it would reach no initialised overlay.
        /// </summary>
        public Bed(params RowTutorialStep[] steps)
        {
            // Removes the stored progress of an earlier run, which outlives the bed and could keep
            // this tutorial from starting.
            Prefs.DeleteKey(TutorialSystem.LastTutoMainKeyKey);
            var row = new RowTutorial(1, "T", ETutoEvent.MISSION_REWARD_GET, 5, false, steps.Select(s => s.Key).ToArray());
            // Stands in for the game's pause: each request is recorded in Stops and passed on to
            // the TimeManager under the TUTORIAL reason, so IsStopped shows its real effect.
            Tutorial = new TutorialSystem([row], steps, Missions, stop =>
            {
                Stops.Add(stop);
                TimeManager.instance.StopTime(ETimeStop.TUTORIAL, stop);
            });
            Canvas = TutorialCanvasTemplate.Build(null).GetComponent<TutorialCanvas>()!;
            Canvas.tutorials = () => Tutorial;
            // Clears the canvas the manager may already hold, so that its next lookup goes through
            // the finder set below and gets this one.
            Shell.Manager.tutorialCanvas = null;
            Shell.Manager.FindTutorialCanvas = () => Canvas;
            Canvas.Initialize();
            // The row was built with 5 and MISSION_REWARD_GET; publishing 6 puts the tutorial on
            // its first step.
            Missions.OnNext(6);
        }

        /// <summary>
        /// Makes a 160 by 100 button under the popup root. It has no picture, so the HitArea with
        /// RaycastTarget on is what lets it be hit by a tap.
        /// </summary>
        public UIButton Button(string name, Vector2 at)
        {
            var node = Ui.Node(SceneObject.Create<RectTransform>(name, Shell.Main.rtfPopup)).Center(160, 100, at.X, at.Y);
            node.Object.AddComponent<HitArea>().RaycastTarget = true;
            return node.Object.AddComponent<UIButton>();
        }

        public void Dispose()
        {
            // TimeManager outlives the bed, so a test that ends on a pausing step would otherwise
            // leave time stopped for the next one.
            TimeManager.instance.StopTime(ETimeStop.TUTORIAL, false);
            Shell.Dispose();
        }
    }

    /// <summary>
    /// Defaults describe the plainest step: no objective to wait for, no pause, mask on, and a
    /// value that names no control, so a test spells out only what it is about.
    /// </summary>
    static RowTutorialStep Step(int key, ETutoCommand command, ETutoEvent objective = ETutoEvent.NONE, bool pause = false, bool mask = true, string value = "x") =>
        new(key, command, "TUTORIAL_STEP_1", value, objective, pause, mask);

    [Fact]
    public void A_tap_in_the_hole_presses_the_button_without_its_sound_and_moves_the_tutorial_on_and_the_pause_lasts_until_then()
    {
        // Only the first step pauses, so time running again after the tap shows that the pause
        // ended with its step.
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK, pause: true), Step(2, ETutoCommand.BUTTON_CLICK));
        var button = bed.Button("Target", new Vector2(-200, 300));
        var clicks = 0;
        button.OnClickAsObservable.Subscribe(_ => clicks++);
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames();
        Assert.True(bed.Canvas.SceneObject.ActiveSelf);
        Assert.True(bed.Canvas.objText!.ActiveSelf);
        Assert.Equal(bed.Canvas.colorMask, bed.Canvas.imgMask!.Color);
        Assert.True(TimeManager.instance.IsStopped);

        // The mask takes taps beside the hole: the notice button under it does not open its popup.
        bed.Shell.Driver.Tap(bed.Shell.Main.btnNotice!.SceneObject);
        bed.Shell.Frames();
        Assert.Empty(bed.Shell.Manager.OpenPopups);
        Assert.Equal(0, clicks);
        Assert.Same(bed.Tutorial.tutorials[0].rowSteps[0], bed.Tutorial.currentStep);

        // The tap lands on the overlay's own button. The target counts a click only because the
        // overlay passes it on.
        bed.Shell.Driver.Tap(bed.Canvas.btnPoint!.SceneObject);
        bed.Shell.Frames();
        Assert.Equal(1, clicks);
        // Step 2 has begun but nobody has handed over its target, so the overlay stays hidden.
        Assert.False(bed.Canvas.SceneObject.ActiveSelf);
        Assert.Equal(2, bed.Tutorial.currentStep!.Key);
        Assert.False(TimeManager.instance.IsStopped);
        // A second tap on the same binding does nothing more.
        bed.Canvas.btnPoint.InvokeClick(false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_hole_follows_its_target_while_it_moves()
    {
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK));
        var button = bed.Button("Target", new Vector2(0, 0));
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames();
        var target = (RectTransform)button.Transform;
        Assert.Equal(target.Position, bed.Canvas.rtfPoint!.Position);
        Assert.Equal(target.Size, bed.Canvas.rtfPoint.Size);
        for (var i = 1; i <= 3; i++)
        {
            // Moves the target 150 units further down each time and allows one frame. Exact
            // equality means the hole copies the position at once and does not glide after it.
            target.AnchoredPosition = new Vector2(0, -150 * i);
            bed.Shell.Frames();
            Assert.Equal(target.Position, bed.Canvas.rtfPoint.Position);
        }
    }

    [Fact]
    public void A_toggle_step_flips_an_on_toggle_off()
    {
        using var bed = new Bed(Step(1, ETutoCommand.TOGGLE_ONOFF));
        var node = Ui.Node(SceneObject.Create<RectTransform>("Toggle", bed.Shell.Main.rtfPopup)).Center(100, 100);
        var toggle = node.Object.AddComponent<UIToggle>();
        // Starts on, so that a press which always switched on, and did not flip, would be caught.
        toggle.isOn = true;
        bed.Shell.Manager.SetTutoPoint(node.Object);
        bed.Shell.Frames();
        bed.Canvas.btnPoint!.InvokeClick(false);
        Assert.False(toggle.isOn);
        // This was the only step, so finishing it ends the tutorial and leaves no current one.
        Assert.Null(bed.Tutorial.currentTutorial);
    }

    [Fact]
    public void A_target_hidden_meanwhile_is_not_pressed_but_the_tutorial_still_moves_on()
    {
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK), Step(2, ETutoCommand.BUTTON_CLICK));
        var button = bed.Button("Target", Vector2.Zero);
        var clicks = 0;
        button.OnClickAsObservable.Subscribe(_ => clicks++);
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames();
        // Hidden after the pointer was laid, so the check has to be made at the moment of the
        // press. The step still advances, or the player would be stuck on a control that is gone.
        button.SceneObject.SetActive(false);
        bed.Canvas.btnPoint!.InvokeClick(false);
        Assert.Equal(0, clicks);
        Assert.Equal(2, bed.Tutorial.currentStep!.Key);
    }

    [Fact]
    public void An_indicator_objective_locks_touches_until_the_panels_are_gone()
    {
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK, ETutoEvent.INDICATOR_DEL));
        // The panel is raised before the pointer is laid, so the step's INDICATOR_DEL objective is
        // still unmet when the target arrives.
        bed.Shell.Manager.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD, [new Item((int)ECurrency.GOLD, 1)]);
        var button = bed.Button("Target", Vector2.Zero);
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames(3);
        Assert.True(bed.Shell.Main.objTouchLock!.ActiveSelf);
        Assert.False(bed.Canvas.SceneObject.ActiveSelf);
        // 400 frames of 1/60 second are about 6.7 seconds, enough for the reward panel to leave by
        // itself, with no tap while touches are locked.
        bed.Shell.Frames(400);
        Assert.False(bed.Shell.Manager.CheckUseIndicator());
        Assert.False(bed.Shell.Main.objTouchLock.ActiveSelf);
        Assert.True(bed.Canvas.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_mission_objective_already_met_still_waits_for_the_open_popup_to_close()
    {
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK, ETutoEvent.MISSION_CLEAR));
        var mission = DataManager.instance.Mission.mainMission;
        mission.currentKey.Value = 1;
        // Key 1 with a value of 0 leaves the mission unfinished, so at first both the objective
        // and the open popup hold the pointer back.
        mission.currentValue.Value = 0;
        var popup = bed.Shell.Manager.ShowPopup("UIPopupPass");
        var button = bed.Button("Target", Vector2.Zero);
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames(5);
        Assert.False(bed.Canvas.SceneObject.ActiveSelf);
        // Meets the objective while the popup is still open. The pointer must stay hidden, which
        // shows that the popup alone is enough to hold it.
        mission.currentValue.Value = 10;
        bed.Shell.Frames(5);
        Assert.False(bed.Canvas.SceneObject.ActiveSelf);
        bed.Shell.Manager.HidePopup();
        bed.Shell.Frames(2);
        Assert.True(bed.Canvas.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_class_switch_is_pointed_at_only_once_it_can_be_used()
    {
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK, value: UIManager.ClassSwitchKey));
        var button = bed.Button("Switch", Vector2.Zero);
        // The button is visible but not usable. With ClassSwitchKey as the step's value, the
        // overlay keeps waiting after SetTutoPoint and shows in the frame after SetActivate(true),
        // with no second call.
        button.SetActivate(false);
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames(5);
        Assert.False(bed.Canvas.SceneObject.ActiveSelf);
        button.SetActivate(true);
        bed.Shell.Frames();
        Assert.True(bed.Canvas.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tutorial_button_hands_itself_to_the_pointer_when_its_step_comes()
    {
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK, value: "menu_11"), Step(2, ETutoCommand.BUTTON_CLICK, value: "menu_12"));
        var first = bed.Button("First", new Vector2(-200, 0));
        first.isTutoBtn = true;
        // The key matches step 2 and not step 1, so the overlay must stay hidden until the
        // tutorial moves on. SetTutoPoint is never called here: the button has to do that itself.
        first.tutoKey = "menu_12";
        bed.Shell.Frames();
        Assert.False(bed.Canvas.SceneObject.ActiveSelf);
        bed.Tutorial.SetNextTutoStep();
        bed.Shell.Frames();
        Assert.True(bed.Canvas.SceneObject.ActiveSelf);
        Assert.Same(first.Transform, bed.Canvas.rtfTarget);
    }

    [Fact]
    public void The_shipped_first_tutorial_leads_by_taps_in_the_hole_from_the_character_menu_to_a_level_of_power_training()
    {
        // The overlay is built along with the scene, so the screen's own tutorial buttons can
        // announce themselves to it; a Bed makes its canvas only afterwards.
        using var shell = new ShellBed(withTutorial: true);
        try
        {
            Prefs.DeleteKey(TutorialSystem.LastTutoMainKeyKey);
            DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!.countValue = 100;
            var overlay = shell.TutorialOverlay!;
            var character = ((UIMenuGroup)shell.Main.tabGroup!.menuGroup!).menus[0].toggle!;
            // The current mission is moved to 2 before the claim is reported, so what the tutorial
            // reads when it starts already agrees with the claim.
            DataManager.instance.Mission.mainMission.currentKey.Value = 2;
            DataManager.instance.Mission.ReachedByClaim(2);
            shell.Frames(3);
            Assert.True(DataManager.instance.Tutorial.IsRunning);
            Assert.True(overlay.SceneObject.ActiveSelf);
            // Transforms are compared by identity at each stop, which proves the pointer chose
            // this very control and not one that looks the same.
            Assert.Same(character.Transform, overlay.rtfTarget);
            Assert.True(TimeManager.instance.IsStopped);

            // The growth page opens, and the pointer goes on to the line the mission names, then to its level-up.
            shell.Driver.Tap(overlay.btnPoint!.SceneObject);
            shell.Frames(3);
            var growth = Assert.IsType<global::Game.UI.Screens.Growth.UITabGrowth>(shell.Main.SceneObject.GetComponentsInChildren<global::Game.UI.Screens.Growth.UITabGrowth>().Single(t => t.SceneObject.ActiveInHierarchy));
            var power = growth.baseSelectGroup!.selects[0];
            Assert.Equal(1, power.growth!.row.Key);
            Assert.True(overlay.SceneObject.ActiveSelf);
            Assert.Same(power.tggSelect!.Transform, overlay.rtfTarget);

            shell.Driver.Tap(overlay.btnPoint.SceneObject);
            shell.Frames(3);
            var popup = shell.Manager.GetOpenPopup<global::Game.UI.Screens.Growth.UIPopupGrowthUpgrade>();
            Assert.NotNull(popup);
            // The popup must carry the same growth object as the line that was tapped, so the
            // level-up applies to the training the mission names.
            Assert.Same(power.growth, popup.growth);
            Assert.True(overlay.SceneObject.ActiveSelf);
            Assert.Same(popup.btnLevelup!.Transform, overlay.rtfTarget);

            // The counter belongs to a singleton and may already hold sends from earlier, so the
            // test looks for a rise of one. A name not sent yet reads as 0.
            int sent = NetworkManager.instance.PacketCounts.GetValueOrDefault("CBaseTraining");
            shell.Driver.Tap(overlay.btnPoint.SceneObject);
            shell.Frames();
            Assert.Equal(sent + 1, NetworkManager.instance.PacketCounts.GetValueOrDefault("CBaseTraining"));
            Assert.False(overlay.SceneObject.ActiveSelf);
            Assert.False(DataManager.instance.Tutorial.IsRunning);
            Assert.False(TimeManager.instance.IsStopped);
        }
        finally
        {
            // Runs even when an assert fails halfway, while time is stopped. ShellBed.Dispose does
            // not lift this stop, so it would reach later tests.
            TimeManager.instance.StopTime(ETimeStop.TUTORIAL, false);
        }
    }

    // The unlock panel once the queue has shown it.
    static global::Game.UI.Shell.Indicators.UIIndicatorUnlock Shown(ShellBed shell)
    {
        // Waits at most 120 frames, two seconds at the bed's step. The panel may not exist yet,
        // and a null counts as not shown.
        for (var i = 0; i < 120 && !(shell.Manager.indicatorUnlock?.SceneObject.ActiveSelf ?? false); i++) shell.Frames();
        Assert.True(shell.Manager.indicatorUnlock!.SceneObject.ActiveSelf, "the unlock panel never showed");
        return shell.Manager.indicatorUnlock;
    }

    static global::Game.UI.Shell.Indicators.UIIndicatorUnlock ShowUnlock(ShellBed shell, EMenu menu)
    {
        shell.Manager.UnlockIndicator(menu, 0);
        return Shown(shell);
    }

    [Fact]
    public void An_unlock_panel_under_a_waiting_tutorial_closes_by_a_tap_on_its_button_and_then_the_pointer_shows_with_time_running()
    {
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK, ETutoEvent.INDICATOR_DEL));
        // The panel is already up when the pointer is laid, so the tutorial has to wait for a
        // panel that it did not raise.
        var panel = ShowUnlock(bed.Shell, EMenu.CHAR_TRAINNING);
        var button = bed.Button("Target", Vector2.Zero);
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames(3);
        Assert.True(bed.Shell.Main.objTouchLock!.ActiveSelf);
        // The step does not ask for a pause, so this stop comes with the panel; time must run
        // again once the panel has closed.
        Assert.True(TimeManager.instance.IsStopped);

        // Touches are locked at this point, yet the panel's own button must still take the tap, or
        // the player could never get out.
        bed.Shell.Driver.Tap(panel.btnClose!.SceneObject);
        // Checked with no frame between: the panel closes within the tap itself.
        Assert.False(panel.SceneObject.ActiveSelf);
        bed.Shell.Frames(2);
        Assert.False(bed.Shell.Main.objTouchLock.ActiveSelf);
        Assert.True(bed.Canvas.SceneObject.ActiveSelf);
        Assert.False(TimeManager.instance.IsStopped);
    }

    [Fact]
    public void The_pointer_waits_for_an_open_unlock_panel_which_the_back_key_closes_even_while_the_tutorial_runs()
    {
        // This step has no objective, so the open panel alone is what keeps the pointer hidden.
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK));
        var panel = ShowUnlock(bed.Shell, EMenu.SHOP_SUMMON);
        var button = bed.Button("Target", Vector2.Zero);
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames(5);
        Assert.False(bed.Canvas.SceneObject.ActiveSelf);

        bed.Shell.Driver.Back();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(TimeManager.instance.IsStopped);
        bed.Shell.Frames(2);
        Assert.True(bed.Canvas.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_queued_while_the_pointer_is_up_waits_for_the_tap_in_the_hole()
    {
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK));
        var button = bed.Button("Target", new Vector2(-200, 300));
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames(2);
        Assert.True(bed.Canvas.SceneObject.ActiveSelf);

        bed.Shell.Manager.UnlockIndicator(EMenu.SHOP_SUMMON, 0);
        // 90 frames are 1.5 seconds, time enough for the queue to show the panel if the pointer
        // did not hold it back.
        bed.Shell.Frames(90);
        Assert.False(bed.Shell.Manager.indicatorUnlock!.SceneObject.ActiveSelf);
        // Finishes the only step and hides the pointer, which lets the queued panel through; Shown
        // then waits for it.
        bed.Shell.Driver.Tap(bed.Canvas.btnPoint!.SceneObject);
        var panel = Shown(bed.Shell);
        bed.Shell.Driver.Tap(panel.btnClose!.SceneObject);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_pointer_laid_again_while_a_panel_waits_for_its_tap_lets_the_panel_show_then_answers_the_tap_in_the_hole()
    {
        using var bed = new Bed(Step(1, ETutoCommand.BUTTON_CLICK), Step(2, ETutoCommand.BUTTON_CLICK));
        var button = bed.Button("Target", new Vector2(-200, 300));
        var clicks = 0;
        button.OnClickAsObservable.Subscribe(_ => clicks++);
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames(2);
        // Queued while the pointer is up, so the panel waits. Laying the pointer again is then the
        // case where each could wait for the other for ever.
        bed.Shell.Manager.UnlockIndicator(EMenu.SHOP_SUMMON, 0);
        bed.Shell.Frames(2);
        // The step's button hands itself over again (it started anew, or its page opened again).
        bed.Shell.Manager.SetTutoPoint(button.SceneObject);
        bed.Shell.Frames(5);

        // The panel goes first, then the pointer comes back and its tap presses the button.
        bed.Shell.Driver.Tap(Shown(bed.Shell).btnClose!.SceneObject);
        bed.Shell.Frames(2);
        Assert.True(bed.Canvas.SceneObject.ActiveSelf);
        bed.Shell.Driver.Tap(bed.Canvas.btnPoint!.SceneObject);
        bed.Shell.Frames();
        // One click and step 2 together: the button was pressed exactly once, although it had been
        // handed over twice.
        Assert.Equal((1, 2), (clicks, bed.Tutorial.currentStep!.Key));
    }

    [Fact]
    public void An_unlock_panel_raised_over_an_open_popup_shows_at_once_in_front_and_its_button_takes_the_tap()
    {
        // A plain shell without the tutorial overlay, so the popup is the only thing that could
        // hold the panel back.
        using var shell = new ShellBed();
        var popup = shell.Manager.ShowPopup("UIPopupMail")!;
        shell.Manager.UnlockIndicator(EMenu.SHOP_SUMMON, 0);
        shell.Frames(2);
        var panel = shell.Manager.indicatorUnlock!;
        Assert.True(panel.SceneObject.ActiveSelf, "the panel waited for the popup");
        shell.Driver.Tap(panel.btnClose!.SceneObject);
        Assert.False(panel.SceneObject.ActiveSelf);
        // Closing the panel must leave the popup beneath it open: the tap may not reach through or
        // close both.
        Assert.True(popup.SceneObject.ActiveSelf);
    }
}
