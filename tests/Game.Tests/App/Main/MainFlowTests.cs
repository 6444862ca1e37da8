/*
 * Loads the main scene headlessly and follows MainManager through its steps CHECK_INTRO,
 * CHECK_OFFLINE and INIT, then into battle and sleep mode. Bed sets up fresh MainSceneParts, runs
 * the test's own preparation, calls DataManager.Init, loads the scene with its network calls
 * replaced, and runs one frame. An intro or offline part that answers true from TryShow stops the
 * flow until MainProgress is called with the next step. Idle time is tested by shifting
 * TimeManager.timeGap, so no test has to play through minutes of frames.
 */
namespace Game.Tests.App.Main;

using Engine;
using Game.App.Intro;
using Game.App.Main;
using Game.Model.Battle;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Handlers;
using Game.Model.Net.WebApi;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Tests.CoreServices;
using Game.UI.Framework.Manager;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Sleep;
using global::Protocol;
using Google.Protobuf;

/// <summary>The main scene loaded over the shipped tables with no server: the start-up steps, the battle and the sleep.</summary>
public sealed class MainFlowTests
{
    private readonly LoadedTables _loadedTables = new();

    private sealed class Bed : IDisposable
    {
        public Bed(Action? before = null)
        {
            Host = new HeadlessHost(1 / 60.0);
            TestSupport.ProgramWiring.Install();
            MainSceneParts.Current = new MainSceneParts();
            // Comes after the fresh parts, so what a test installs is not overwritten, and before
            // Init and the scene load, so its stored options and parts are there when they are
            // read.
            before?.Invoke();
            Texts.Manager(global::Game.Shared.Tables.Tables.String);
            DataManager.instance.Init();
            MainScene.Register();
            // This builder keeps the manager for the tests and replaces its outgoing calls before
            // any frame runs. Messages go to a list, and the events request is answered at once
            // with a single notice.
            Scenes.Register(SceneNames.Main, _ =>
            {
                Manager = MainScene.Build();
                Manager.sendDirect = Sent.Add;
                Manager.requestEvents = () => Task.FromResult(new EventPostRetForm { results = [new EventNotice()] });
            });
            Scenes.Load(SceneNames.Main);
            TimeManager.instance.SetTimeScele(1f);
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }
        public MainManager Manager { get; private set; } = null!;
        public List<IMessage> Sent { get; } = new();

        /// <summary>
        /// Checks before each frame and once more after the last, so a condition that the final
        /// frame fulfils still counts. It returns false when time runs out, which lets the caller
        /// give its own message.
        /// </summary>
        public bool Until(Func<bool> done, double seconds)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                if (done()) return true;
                Host.RunFrame();
            }
            return done();
        }

        public void Dispose()
        {
            Host.Dispose();
            // Containers and parts are static, so they are reset here. Otherwise the next test
            // would start with this one's fighters and parts.
            StageSystem.ResetContainers();
            MainSceneParts.Current = new MainSceneParts();
        }
    }

    private sealed class HeldIntro : IMainIntro
    {
        public int shown;
        /// <summary>
        /// True says the intro is on screen, so the flow waits at this step. The part does nothing
        /// to end it, which leaves that to the test.
        /// </summary>
        public bool TryShow(MainManager manager) { shown++; return true; }
    }

    private sealed class HeldOffline : IOfflineRewardCheck
    {
        public int shown;
        public bool TryShow(MainManager manager) { shown++; return true; }
    }

    [Fact]
    public void Loading_the_main_scene_runs_the_three_steps_and_the_main_stage_round_plays()
    {
        var notices = new List<List<EventNotice>>();
        // The callback is set in the preparation step because the answer to the events request can
        // arrive before the constructor returns.
        using var bed = new Bed(() => MainSceneParts.Current.UpdateNotice = notices.Add);

        // The fresh parts hold nothing up, so the steps follow one another without a call from the
        // test.
        Assert.Equal([MainState.CHECK_INTRO, MainState.CHECK_OFFLINE, MainState.INIT], bed.Manager.progress);
        Assert.True(bed.Manager.isInit);
        Assert.False(bed.Manager.isSleepMode);
        Assert.True(UIManager.instance.isCanEscape);
        Assert.NotNull(UILinks.Current.MainPopupRoot());
        Assert.False(bed.Manager.mainCanvas!.objCover!.ActiveSelf);
        Assert.NotNull(bed.Manager.thread);

        var controller = GameController.instance;
        // The waits build on each other: the round must play before enemies come, and enemies must
        // come before one can fall. The limits are simulated seconds.
        Assert.True(bed.Until(() => controller.state == EGameState.PLAY, 10), "the round never started");
        Assert.Equal(1, DataManager.instance.Stage.mainStage.CurrentStage.Key);
        Assert.True(bed.Until(() => controller.areaEnemy.GetActiveCharacters().Count > 0, 20), "no enemy came");
        Assert.True(bed.Until(() => Spawner.instance.KillCount.Value > 0, 60), "the fighter never felled an enemy");
        Assert.Same(DataManager.instance.Characters.main, controller.areaPlayer.GetActiveCharacters().Single().character);

        // The events request goes out at once, the ranking request not before the game has run five minutes.
        Assert.Single(Assert.Single(notices));
        // The waits above add up to at most 90 simulated seconds, well below the five minutes.
        Assert.DoesNotContain(bed.Sent, m => m is C_GetRanking);
    }

    [Fact]
    public void The_main_scene_feeds_the_event_list_to_the_notices_and_checks_the_notice_alarm_and_the_mail_expiry_each_frame()
    {
        using var bed = new Bed();
        var data = DataManager.instance;
        Assert.Equal([data.Notice, data.Mail], MainSceneParts.Current.FrameChecks.Cast<object>());
        Assert.True(bed.Until(() => data.Notice.isFirstUpdate, 1), "the event list never reached the notices");

        // The expiry is set one second ahead of the game's clock. The wait below allows three, so
        // the frame check has room to notice it.
        var end = TimeManager.instance.nowTime.AddSeconds(1);
        data.Mail.UpdateMailList([new ProMail { MailId = 1, PredefinedKey = 1, ExpirationDate = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(end) }]);
        Assert.True(bed.Until(() => data.Mail.activeMails.Count == 0, 3), "the mail never expired");

        // A second build of the scene adds no second check.
        MainScene.Build();
        Assert.Equal(2, MainSceneParts.Current.FrameChecks.Count);
    }

    [Fact]
    public void A_showing_intro_and_an_open_offline_popup_each_hold_the_battle_until_they_move_the_flow_on()
    {
        var intro = new HeldIntro();
        var offline = new HeldOffline();
        using var bed = new Bed(() =>
        {
            MainSceneParts.Current.Intro = intro;
            MainSceneParts.Current.OfflineReward = offline;
        });
        Assert.Equal([MainState.CHECK_INTRO], bed.Manager.progress);
        // A full second of frames passes with the intro held, and no fighter may have entered.
        bed.Host.RunFrames(60);
        Assert.Empty(GameController.instance.areaPlayer.GetActiveCharacters());

        bed.Manager.MainProgress(MainState.CHECK_OFFLINE);
        Assert.Equal(1, offline.shown);
        Assert.False(bed.Manager.isInit);

        // The claim's reply moves the flow on through the handlers' link, which finds the scene's manager.
        PacketHandlerLinks.Current.MainProgress(MainState.INIT);
        Assert.True(bed.Manager.isInit);
        // Steps that were already taken are asked for again. Neither the progress list nor the
        // counts may grow, so a late or repeated reply cannot restart the flow.
        bed.Manager.MainProgress(MainState.INIT);
        bed.Manager.MainProgress(MainState.CHECK_OFFLINE);
        Assert.Equal([MainState.CHECK_INTRO, MainState.CHECK_OFFLINE, MainState.INIT], bed.Manager.progress);
        Assert.Equal((1, 1), (intro.shown, offline.shown));
        Assert.True(bed.Manager.isInit);
        Assert.True(bed.Until(() => GameController.instance.state == EGameState.PLAY, 10));
    }

    [Fact]
    public void A_device_that_has_seen_the_intro_skips_it()
    {
        var intro = new HeldIntro();
        using var bed = new Bed(() =>
        {
            Prefs.SetInt("Intro", 1);
            MainSceneParts.Current.Intro = intro;
        });
        // The count stays at zero, so the stored key is looked at before the intro part is asked.
        Assert.Equal(0, intro.shown);
        Assert.True(bed.Manager.isInit);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 600)]
    [InlineData(2, 1800)]
    public void Sleep_turns_on_after_the_idle_time_of_the_option_and_waking_empties_the_sleep_rewards(int key, int seconds)
    {
        using var bed = new Bed(() => Prefs.SetInt("SleepKey", key));
        var time = TimeManager.instance;
        // The option key decides the limit: 1 gives 600 seconds, 2 gives 1800, and 0 gives 0,
        // which stands for no sleep.
        Assert.Equal(seconds, bed.Manager.sleepCheckTime);

        if (key == 0)
        {
            // Five hours is ten times the longest limit, so staying awake here shows that 0 turns
            // the check off and is not taken as a limit of no seconds.
            time.timeGap += TimeSpan.FromHours(5);
            bed.Host.RunFrame();
            Assert.False(bed.Manager.isSleepMode);
            return;
        }
        // Moves the clock to one second before the limit, then two seconds on. With key 1 that is
        // 599 seconds, still awake, and then 601, asleep.
        time.timeGap += TimeSpan.FromSeconds(seconds - 1);
        bed.Host.RunFrame();
        Assert.False(bed.Manager.isSleepMode);
        time.timeGap += TimeSpan.FromSeconds(2);
        bed.Host.RunFrame();
        Assert.True(bed.Manager.isSleepMode);
        // While asleep the limit is 0, the same value as for the option without sleep. Waking sets
        // it back to the option's length.
        Assert.Equal(0, bed.Manager.sleepCheckTime);

        bed.Manager.SetSleepMode(false);
        Assert.False(bed.Manager.isSleepMode);
        Assert.Equal(seconds, bed.Manager.sleepCheckTime);
        Assert.Empty(DataManager.instance.Inventory.sleepRewardList);
    }

    [Fact]
    public void A_touch_restarts_the_idle_count()
    {
        using var bed = new Bed(() => Prefs.SetInt("SleepKey", 1));
        var time = TimeManager.instance;
        // 500 seconds before the touch and 200 after make 700, more than the limit of 600. The
        // scene stays awake because the count began again at the touch.
        time.timeGap += TimeSpan.FromSeconds(500);
        bed.Host.Input.Press(new System.Numerics.Vector2(10, 10));
        bed.Host.RunFrame();
        time.timeGap += TimeSpan.FromSeconds(200);
        bed.Host.RunFrame();
        Assert.False(bed.Manager.isSleepMode);

        // A new option in the options popup restarts the count at its own length.
        DataManager.instance.User.SetSleepKey(2);
        Assert.Equal(1800, bed.Manager.sleepCheckTime);
        // No frame runs between the option change and this check, so the start time must equal the
        // present time exactly.
        Assert.Equal(TimeManager.instance.nowTime, bed.Manager.sleepCheckStartTime);
    }

    [Fact]
    public void With_the_games_own_parts_a_new_device_sees_the_intro_once_then_plays_and_its_sleep_screen_comes_and_goes_with_sleep_mode()
    {
        using var bed = new Bed(() => global::Game.App.GameComposition.Program.Install(EngineLoop.Current));
        var intro = global::Game.App.Intro.IntroCanvas.instance;
        Assert.NotNull(intro);
        Assert.Equal([MainState.CHECK_INTRO], bed.Manager.progress);
        var ui = new UiDriver(bed.Host);
        ui.Tap(intro.btnSkip!.SceneObject);
        // The single tap on skip ends the intro and carries the flow through the remaining steps,
        // before another frame is run.
        Assert.Equal([MainState.CHECK_INTRO, MainState.CHECK_OFFLINE, MainState.INIT], bed.Manager.progress);
        Assert.Equal(1, Prefs.GetInt(global::Game.App.Intro.IntroCanvas.IntroKey, 0));
        bed.Host.RunFrame();
        Assert.Null(global::Game.App.Intro.IntroCanvas.instance);

        // The cast also checks that the installed parts gave the manager the real sleep screen.
        var screen = (global::Game.UI.Shell.Sleep.SleepCanvas)bed.Manager.sleepCanvas!;
        Assert.False(screen.SceneObject.ActiveSelf);
        bed.Manager.SetSleepMode(true);
        Assert.True(screen.SceneObject.ActiveSelf && screen.isInit);
        // The wake slider pushed to its end turns sleep mode off through the manager.
        screen.sliderOff!.Value = 1;
        // Setting the value only moves the slider. The release is what makes the screen judge its
        // position and wake the game.
        screen.OnOffReleased();
        Assert.False(bed.Manager.isSleepMode);
        Assert.False(screen.SceneObject.ActiveSelf);
    }
}
