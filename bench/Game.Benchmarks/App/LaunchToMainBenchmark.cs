namespace Game.Benchmarks.App;

using System.Diagnostics;
using System.Net;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game.App;
using Game.App.Intro;
using Game.App.Main;
using Game.App.Offline;
using Game.App.Title;
using Game.Model.Battle.World;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;
using Game.UI.Shell.Manager;
using global::Engine;
using global::Engine.UI;
using global::Engine.Web;
using global::LocalServer;

// From the game's start to the main screen playing, frames paced in real time at 60 per second against the
// local server on the loopback address, on ports the system chooses. Cold: a fresh install (no profile, no
// downloaded tables), the terms, guest sign-in, sign-up and intro each answered at the first frame they can
// be. Warm: a returning player whose tables are downloaded already (the offline rewards claimed as they show).
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LaunchToMainBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const double Step = 1 / 60.0;

    private LocalServerHost _server = null!;
    private MemoryPrefs _returning = null!;
    private string _warmData = null!;
    private int _players;

    [GlobalSetup]
    public void Setup()
    {
        var state = Directory.CreateTempSubdirectory("launch-bench-state-").FullName;
        _server = LocalServerHost.StartAsync(new LocalServerOptions { Address = IPAddress.Loopback, GamePort = 0, WebPort = 0, ChatPort = 0, StateFolder = state, Log = _ => { } })
            .WaitAsync(Patience).GetAwaiter().GetResult();
        WebTrust.LocalPin = new PinnedCertificatePolicy(_server.CertificateSha256);
        NetworkManager.AppVersion = "1.0.0";
        _warmData = Directory.CreateTempSubdirectory("launch-bench-data-").FullName;
        _returning = new MemoryPrefs();
        Launch(_returning, _warmData);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        NetworkManager.ServerType = ServerType.Live;
        _server.DisposeAsync().AsTask().Wait(Patience);
    }

    [Benchmark]
    public double Cold() => Launch(new MemoryPrefs(), Directory.CreateTempSubdirectory("launch-bench-data-").FullName);

    [Benchmark]
    public double Warm() => Launch(_returning, _warmData);

    // Seconds of real time from the title scene's start to the main scene's first fight.
    private double Launch(MemoryPrefs profile, string dataFolder)
    {
        new LaunchSettings
        {
            ServerType = "Local",
            LocalHost = _server.Game.EndPoint.Address.ToString(),
            LocalGamePort = _server.GamePort,
            LocalWebPort = _server.WebPort,
            LocalChatPort = _server.ChatPort,
            ContentBaseAddress = _server.ContentBaseAddress.ToString(),
            DataFolder = dataFolder,
        }.Apply();
        using var host = new HeadlessHost(Step);
        host.Loop.Prefs = profile;
        var ui = new UiDriver(host);
        var watch = Stopwatch.StartNew();
        GameComposition.Program.Start(host.Loop);
        try
        {
            while (!(MainManager.HasInstance && MainManager.instance.isInit && GameController.instance.state == EGameState.PLAY))
            {
                if (watch.Elapsed > Patience) throw new TimeoutException("the main scene did not start");
                Answer(ui);
                host.RunFrame();
                var next = TimeSpan.FromSeconds(host.FrameCount * Step);
                var wait = next - watch.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }
            return watch.Elapsed.TotalSeconds;
        }
        finally
        {
            host.Loop.Platform.Lifetime.Quit();
        }
    }

    // The one answer the screen in front waits for, if any.
    private void Answer(UiDriver ui)
    {
        if (!UIManager.HasInstance) return;
        var manager = UIManager.instance;
        if (manager.GetOpenPopup<UIPopupTerms>() is { } terms && terms.SceneObject.ActiveSelf)
        {
            ui.Tap(terms.toggleAgree!.SceneObject).Tap(terms.btnConfirm!.SceneObject);
        }
        else if (manager.GetOpenPopup<UIPopupAccount>() is { } account && account.SceneObject.ActiveSelf)
        {
            ui.Tap(account.btnGuestLogin!.SceneObject);
        }
        else if (manager.GetOpenPopup<UIPopupSignUp>() is { } signUp && signUp.SceneObject.ActiveSelf && signUp.inputNickname!.Text.Length == 0)
        {
            signUp.inputNickname.Text = "bench" + ++_players;
            ui.Tap(signUp.btnConfirm!.SceneObject);
        }
        else if (manager.GetOpenPopup<UIPopupOfflineReward>() is { } offline && offline.SceneObject.ActiveSelf)
        {
            ui.Tap(offline.btnReward!.SceneObject);
        }
        else if (IntroCanvas.instance is { isEnded: false } intro && intro.btnSkip!.SceneObject.ActiveInHierarchy)
        {
            ui.Tap(intro.btnSkip.SceneObject);
        }
    }
}
