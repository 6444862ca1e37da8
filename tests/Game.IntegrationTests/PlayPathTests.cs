namespace Game.IntegrationTests;

using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.App.Intro;
using Game.App.Main;
using Game.App.Option;
using Game.App.Title;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Sleep;
using Game.UI.Shell.Small;
using global::LocalServer;
using global::LocalServer.Players;
using Xunit.Abstractions;

/// <summary>
/// A new player's first half hour, headless at a fixed step against the local server on 127.0.0.188: the terms,
/// a guest sign-in, the sign-up and the intro by scripted taps; on the main screen a touch, the growth page, the
/// options and the back key; then thirty minutes of game time left alone, in which the stages clear, the level
/// rises and sleep mode comes after the chosen idle time and goes on a touch; at the end the client's items and
/// best level are the server's.
/// </summary>
public sealed class PlayPathTests(ITestOutputHelper output) : IAsyncLifetime
{
    private static readonly TimeSpan IdleTime = TimeSpan.FromMinutes(30);
    private const int SleepKey = 1;
    private const double SleepSeconds = 600;

    private readonly MemoryPrefs _profile = new();
    private readonly string _data = TestServers.NewFolder();
    private readonly string _state = TestServers.NewFolder();
    private LocalServerHost _server = null!;
    private bool _serverStopped;

    public async Task InitializeAsync() => _server = await TestServers.StartForGame(188, _data, _state);

    public async Task DisposeAsync()
    {
        NetworkManager.ServerType = ServerType.Live;
        if (!_serverStopped) await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_new_player_signs_up_watches_the_intro_plays_and_idles_half_an_hour_into_sleep_and_back_and_ends_as_the_server_saved()
    {
        var wall = Stopwatch.StartNew();
        using var run = new TitleRun(_profile, _server);
        SignUp(run);
        var toMain = wall.Elapsed;

        // The intro, line by line: a tap completes the line, the next button moves on, the banner ends it.
        run.Until(() => IntroCanvas.instance is not null, "the intro");
        var intro = IntroCanvas.instance!;
        Assert.False(MainManager.instance.isInit);
        for (int line = 0; line < 20 && intro.objDialogue!.ActiveSelf; line++)
            run.Ui.Tap(intro.btnText!.SceneObject).Tap(intro.btnNext!.SceneObject);
        run.Until(() => MainManager.instance.isInit, "the main scene's start after the intro");
        Assert.Null(IntroCanvas.instance);
        Assert.Equal(1, _profile.GetInt(IntroCanvas.IntroKey));

        var manager = MainManager.instance;
        var main = manager.mainCanvas!;
        var controller = GameController.instance;
        run.Until(() => controller.state == EGameState.PLAY && controller.areaEnemy.GetActiveCharacters().Count > 0, "the first fight");
        Assert.Same(DataManager.instance.Characters.main, controller.areaPlayer.GetActiveCharacters().Single().character);
        var mainStage = DataManager.instance.Stage.mainStage;
        Assert.Equal(1, mainStage.CurrentStage.Key);

        // The rankings came with the sign-up, long before the main scene first asks: the new player stands in each
        // by name, and so does its own entry.
        foreach (var ranking in DataManager.instance.Rank.ranks.Values)
        {
            Assert.Equal(("rookie", 1), (ranking.myRank.Value.name, ranking.myRank.Value.rank));
            Assert.Contains(ranking.rankPlayers.Value, p => p.uid == NetworkManager.instance.UUID && p.name == "rookie");
        }

        // The options: the ten-minute sleep, then the back key closes them.
        run.Ui.Tap(main.btnOption!.SceneObject);
        var options = UIManager.instance.GetOpenPopup<UIPopupOption>()!;
        Assert.True(options.SceneObject.ActiveSelf);
        run.Ui.Tap(options.toggleGroupSleep![SleepKey]!.SceneObject);
        Assert.Equal((SleepKey, SleepSeconds), (DataManager.instance.User.sleepKey, (double)manager.sleepCheckTime));
        run.Ui.Back();
        Assert.False(options.SceneObject.ActiveSelf);

        // The growth page opens from the menu strip and the back key closes it.
        var strip = (UIMenuGroup)main.tabGroup!.menuGroup!;
        run.Ui.Tap(strip.menus[0].toggle!.SceneObject);
        Assert.True(main.tabGroup.AnyTabOpen() && main.tabGroup.views[0].SceneObject.ActiveInHierarchy);
        run.Ui.Back();
        Assert.False(main.tabGroup.AnyTabOpen());

        // A touch on the field restarts the idle count.
        var beforeTouch = manager.sleepCheckStartTime;
        run.Ui.Tap(main.SceneObject);
        var lastTouch = manager.sleepCheckStartTime;
        Assert.True(lastTouch > beforeTouch, "the touch did not restart the idle count");

        var startLevel = mainStage.CurrentStage.MaxLevelValue;
        int frames = (int)Math.Round(IdleTime.TotalSeconds / run.Host.Step);
        double? sleptAfter = null;
        bool woke = false;
        var idle = Stopwatch.StartNew();
        for (int frame = 0; frame < frames; frame++)
        {
            run.Host.RunFrame();
            Assert.False(NetworkManager.instance.isDisconnected, "play stopped at frame " + frame);
            if (sleptAfter is null && manager.isSleepMode)
                sleptAfter = (TimeManager.instance.nowTime - lastTouch).TotalSeconds;
            // Twenty minutes in, the off slider dragged to its end wakes the game.
            if (!woke && frame == frames * 2 / 3)
            {
                Assert.True(manager.isSleepMode, "asleep before the wake");
                Wake(run, (SleepCanvas)manager.sleepCanvas!);
                Assert.False(manager.isSleepMode, "the drag did not wake the game");
                Assert.Empty(DataManager.instance.Inventory.sleepRewardList);
                woke = true;
            }
            // The server answers in real time: a short pause now and then lets its replies in.
            if (frame % 30 == 0) Thread.Sleep(1);
        }
        var idleWall = idle.Elapsed;

        Assert.NotNull(sleptAfter);
        Assert.InRange(sleptAfter.Value, SleepSeconds, SleepSeconds + 1);
        Assert.True(woke);
        var best = mainStage.CurrentStage.MaxLevelValue;
        // A loss can switch repeat on, so how far the level climbs depends on the fights; it rises at least once.
        Assert.True(best > startLevel, "the level rose from " + startLevel + " to " + best);
        int clears = NetworkManager.instance.PacketCounts.GetValueOrDefault(nameof(Protocol.MsgId.CMainStageClear));
        Assert.True(clears >= 2, "stages cleared: " + clears);

        // The fight is frozen; the replies still on the way come in before the totals are compared.
        TimeManager.instance.SetTimeScele(0f);
        Settle(run);
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        var clientItems = DataManager.instance.Inventory.collection.Where(i => i.Value.countValue != 0)
            .ToDictionary(i => i.Key, i => (long)i.Value.countValue);
        var userId = NetworkManager.instance.UUID;

        _serverStopped = true;
        await _server.DisposeAsync();
        using var store = new PlayerStore(Path.Combine(_state, LocalServerHost.DatabaseFileName), _ => { });
        store.Open();
        Assert.True(store.TryGet(userId, out PlayerState saved));
        Assert.Equal(saved.BestLevel(1), mainStage.StageContainer[1].MaxLevelValue);
        var serverItems = saved.Items.Where(i => i.Value != 0).ToDictionary(i => i.Key, i => i.Value);
        Assert.NotEmpty(serverItems);
        Assert.Equal(serverItems.OrderBy(i => i.Key), clientItems.OrderBy(i => i.Key));

        output.WriteLine($"to the main scene {toMain.TotalSeconds:F1} s; half an hour of play in {idleWall.TotalSeconds:F1} s; "
            + $"best level {startLevel} -> {best}, {clears} clears; asleep after {sleptAfter:F1} s; managed heap {memory / 1048576.0:F1} MiB, "
            + $"working set {Environment.WorkingSet / 1048576.0:F1} MiB");
    }

    internal static void SignUp(TitleRun run)
    {
        run.Until(() => Open<UIPopupTerms>() is not null, "the terms popup");
        var terms = Open<UIPopupTerms>()!;
        run.Ui.Tap(terms.toggleAgree!.SceneObject).Tap(terms.btnConfirm!.SceneObject);
        run.Ui.Tap(terms.toggleAgree.SceneObject).Tap(terms.btnConfirm.SceneObject);
        run.Until(() => Open<UIPopupAccount>() is { } a && a.SceneObject.ActiveSelf, "the account popup");
        run.Ui.Tap(Open<UIPopupAccount>()!.btnGuestLogin!.SceneObject);
        run.Until(() => Open<UIPopupSignUp>() is { } s && s.SceneObject.ActiveSelf, "the sign-up popup");
        var signUp = Open<UIPopupSignUp>()!;
        signUp.inputNickname!.Text = "rookie";
        run.Ui.Tap(signUp.btnConfirm!.SceneObject);
        run.Until(() => Scenes.ActiveScene.Name == SceneNames.Main, "the main scene");
    }

    // Signs up, then taps through the intro line by line into the main scene.
    internal static void SignUpAndWatchIntro(TitleRun run)
    {
        SignUp(run);
        run.Until(() => IntroCanvas.instance is not null, "the intro");
        var intro = IntroCanvas.instance!;
        for (int line = 0; line < 20 && intro.objDialogue!.ActiveSelf; line++)
            run.Ui.Tap(intro.btnText!.SceneObject).Tap(intro.btnNext!.SceneObject);
        run.Until(() => MainManager.instance.isInit, "the main scene's start after the intro");
    }

    // Presses the off slider's handle, drags it to the bar's end and lets go.
    private static void Wake(TitleRun run, SleepCanvas sleep)
    {
        var slider = sleep.sliderOff!;
        int height = DrawingRuntime.Of(run.Host.Loop).Height;
        var from = UiDriver.SurfacePointOf(slider.HandleRect!.SceneObject, height);
        var bar = ((RectTransform)slider.SceneObject.Transform).WorldRect;
        var to = new Vector2(bar.X + bar.Width - 2, from.Y);
        run.Host.Input.Press(from).Move(new Vector2((from.X + to.X) / 2, from.Y), 1).Move(to, 2).Release(to, 3);
        run.Host.RunFrames(6);
    }

    private static void Settle(TitleRun run)
    {
        var counts = "";
        var quiet = Stopwatch.StartNew();
        var watch = Stopwatch.StartNew();
        while (quiet.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            Assert.True(watch.Elapsed < TitleRun.Patience, "the replies never settled");
            run.Host.RunFrame();
            Thread.Sleep(5);
            var now = string.Join(",", NetworkManager.instance.PacketCounts.Select(p => p.Key + "=" + p.Value))
                + "|" + string.Join(",", DataManager.instance.Inventory.collection.Select(i => i.Key + "=" + i.Value.countValue));
            if (now == counts) continue;
            counts = now;
            quiet.Restart();
        }
    }

    private static T? Open<T>()
        where T : UIPopup => UIManager.HasInstance ? UIManager.instance.GetOpenPopup<T>() : null;
}
