/*
 * Drives one headless client through the map's four pages with scripted taps and checks both what
 * the screen shows and what the server stores. The constructor prepares tables, engine and client;
 * InitializeAsync then starts the server and seeds a player, and only the test itself connects the
 * two. Each section opens a page with OpenMapPage, taps a control, runs frames through PumpUntil
 * until the reply is counted in the shared list of received messages, and then reads the cells.
 * Entering content leaves the main game, so BackToMainStage runs before the next section that must
 * enter something. At the end the server is stopped and its database is opened directly.
 */
namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.App.Main;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Screens.Map;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Widgets;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The four map pages driven by taps against the local server on 127.0.0.210: a chapter's level reward taken and
/// the chapter moved to, a competition level reward taken and a level started, a hidden-stage search that finds
/// the world's other stages and a found stage entered, a punch-machine reward taken and the machine started; at the
/// end the server saved what was taken.
/// </summary>
public sealed class MapPagesPlayTests : IAsyncLifetime
{
    /// <summary>
    /// Goes into both the server's options and the client's connection, so the two must keep using
    /// the same number.
    /// </summary>
    private const int Address = 210;
    private const string UserId = "map-player";

    /// <summary>
    /// Filled by the handlers that PlayTestSetup.Connect wraps around the game's own. It is never
    /// cleared, so counts taken from it are totals since the connection began.
    /// </summary>
    private readonly List<IMessage> _received = [];
    /// <summary>
    /// The server writes its database here, and the end of the test opens that same folder to read
    /// what was saved.
    /// </summary>
    private readonly string _state = TestServers.NewFolder();
    private readonly HeadlessHost _engine;
    private readonly NetworkManager _manager;
    private readonly UiDriver _ui;
    private LocalServerHost _server = null!;
    private MainCanvas _main = null!;
    /// <summary>
    /// Set once the test has taken over stopping the server, so that DisposeAsync hands null to the
    /// teardown and the server is not disposed a second time.
    /// </summary>
    private bool _serverStopped;

    /// <summary>
    /// The order matters: Connect installs the game into EngineLoop.Current, so the engine host has
    /// to exist first. No login happens here; that waits for TryConn in the test, after the server
    /// is up and the player seeded.
    /// </summary>
    public MapPagesPlayTests()
    {
        PlayTestSetup.LoadTables();
        GameMainScene.RegisterTemplates();
        _engine = new HeadlessHost(1 / 60.0);
        _ui = new UiDriver(_engine);
        _manager = PlayTestSetup.Connect(Address, UserId, _received);
    }

    public async Task InitializeAsync()
    {
        _server = await TestServers.StartForClient(TestServers.Options(Address, _state));
        Assert.True(_server.Players.TryGetOrCreate(UserId, _server.Clock.UtcNow, out PlayerState seeded, out _));
        // The server is already running, so the state is changed and committed under its own lock.
        lock (seeded)
        {
            seeded.Nickname = UserId;
            seeded.Country = 4;
            // Chapters 1 to 9 all reach level 10, which puts chapter 2's level-10 reward within
            // reach without playing a fight.
            for (int chapter = 1; chapter <= 9; chapter++)
                seeded.BestLevels[chapter] = 10;
            // Far enough through the main missions for every map page to be open.
            seeded.MainMissionKey = Tables.MainMission.Max(m => m.Key);
            // Best level 3 makes the third row's reward takeable and the fourth row's level the
            // next one to start.
            seeded.CompetitionBest[1] = 3;
            // Lies between two reward scores: the 5,000 one is reached, the one after it is not.
            seeded.PunchBest = 6_000;
            seeded.Items[(int)ECurrency.DIAMOND] = 10_000;
            _server.Players.Commit(seeded);
        }
    }

    public Task DisposeAsync() => PlayTestSetup.TearDownAsync(_engine, _serverStopped ? null : _server);

    private int Received<T>() where T : IMessage => _received.OfType<T>().Count();

    /// <summary>
    /// Runs one engine frame at a time until the condition holds. The names of the messages
    /// received so far go along as the failure text, and a disconnected manager is reported as a
    /// reason to give up.
    /// </summary>
    private void PumpUntil(Func<bool> condition, string what) =>
        Pump.Until(condition, _engine.RunFrame, what, () => "received " + string.Join(",", _received.Select(m => m.Descriptor.Name)),
            () => _manager.isDisconnected ? "play stopped" : null);

    /// <summary>
    /// Checks visibility first, so a hidden control fails by name instead of as a tap without
    /// effect. The two frames afterwards let callers assert on the result straight away.
    /// </summary>
    private void Tap(Component control)
    {
        Assert.True(control.SceneObject.ActiveInHierarchy, control.SceneObject.Name + " is not on show");
        _ui.Tap(control.SceneObject);
        _engine.RunFrames(2);
    }

    // Taps the main menu's Map toggle (unless the map is open already), then the sub-page's toggle.
    private T OpenMapPage<T>(EMenu menu) where T : UITab
    {
        // Menu values count from 1 while toggles and views are indexed from 0, hence the minus
        // one.
        var map = _main.tabGroup!.menuGroup!.toggleGroup[(int)EMenu.MAP - 1]!;
        if (!map.isOn) Tap(map);
        var page = (UITabWithTabGroup)_main.tabGroup.views[(int)EMenu.MAP - 1];
        // The last decimal digit of the menu value picks the sub-page: a value ending in 2 gives
        // index 1. The same index serves the toggle and the view, so both lists must keep the same
        // order.
        var toggle = page.tabGroup!.menuGroup!.toggleGroup[(int)menu % 10 - 1]!;
        if (!toggle.isOn) Tap(toggle);
        var tab = Assert.IsType<T>(page.tabGroup.views[(int)menu % 10 - 1]);
        Assert.True(tab.SceneObject.ActiveInHierarchy, menu + " is not on show");
        return tab;
    }

    /// <summary>
    /// The state is the position of the first active object in the cell's states, so that array has
    /// to follow the order of ERewardState. With none active the index is -1, which the cast lets
    /// through.
    /// </summary>
    private static ERewardState State(UIRewardClickCell cell) => (ERewardState)Array.FindIndex(cell.states, s => s.ActiveSelf);

    private static T? Popup<T>() where T : UIPopup => UIManager.instance.GetOpenPopup<T>();

    private void BackToMainStage()
    {
        var controller = GameController.instance;
        controller.Interrupt(controller.mainGame);
        _engine.RunFrames(2);
        Assert.Equal(EContent.MAIN, controller.CurrentGame.content);
    }

    [Fact]
    public async Task Each_map_page_shows_the_servers_progress_takes_its_rewards_and_enters_its_content_by_taps()
    {
        _manager.TryConn();
        // The pages are built from these messages, so they must be in before the main scene loads.
        // Two of the counts are compared with exactly 1: a second such message arriving early
        // would keep the wait from ever ending.
        PumpUntil(() => _manager.IsLoginComplete && Received<S_Offline>() == 1 && Received<S_HiddenStage>() >= 1 && Received<S_PunchMachine>() == 1, "the login");
        // The scene's builder is what sets _main, so the scene is loaded and a frame run before
        // _main is used.
        Scenes.Register(UIManager.MainSceneName, _ => _main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!);
        Scenes.Load(UIManager.MainSceneName);
        _engine.RunFrame();
        // The fights stand still, so only the taps move the game on.
        TimeManager.instance.SetTimeScele(0f);
        GameController.instance.Init(BattleSetup.current);
        _main.Initialize();
        _engine.RunFrames(2);
        var data = DataManager.instance;
        Assert.False(data.User.menus[EMenu.MAP_PUNCH].isLock.CurrentValue);

        // Main stage: chapter 2 (best level 10) gives its level-10 reward, then becomes the chapter played.
        var stageTab = OpenMapPage<UITabMainStage>(EMenu.MAP_MAINSTAGE);
        Assert.Equal(1, stageTab.WorldKey!.Value);
        var chapter = data.Stage.mainStage.StageContainer[2];
        Assert.Equal(10, chapter.MaxLevelValue);
        Tap(stageTab.CurrentWorld!.cells[1].Toggle);
        var chapterPopup = Popup<UIPopupMainStageReward>()!;
        Assert.NotNull(chapterPopup);
        // The position of level 10 among the chapter's reward levels is also the position of its
        // cell in the popup; -1 would mean the chapter has no such reward.
        int rung = Array.IndexOf(chapter.row.RewardAchiveLevels!, 10);
        Assert.True(rung >= 0);
        var reward = chapterPopup.stageRewardCells[rung].rewardClickCell!;
        Assert.Equal(ERewardState.Possible, State(reward));
        Tap(reward.btnReceive!);
        PumpUntil(() => Received<S_MainStageLevelReward>() == 1, "the chapter's level reward");
        Assert.Equal(ERewardState.Taken, State(reward));
        Tap(chapterPopup.btnEnterStage!);
        Assert.Equal(2, data.Stage.mainStage.CurrentStage.Key);
        Assert.Equal(10, chapter.LevelValue);
        Assert.False(chapterPopup.SceneObject.ActiveSelf);
        Assert.False(_main.tabGroup!.AnyTabOpen());

        // Competition: the level-3 reward of the first competition, then its next level started.
        var compTab = OpenMapPage<UITabCompetition>(EMenu.MAP_COMPETITION);
        var competition = data.Stage.competition.StageContainer[1];
        Assert.Equal(3, competition.MaxLevelValue);
        Tap(compTab.CurrentWorld!.cells[0].Toggle);
        var compPopup = Popup<UIPopupCompetitonReward>()!;
        Assert.NotNull(compPopup);
        // Rows out of view are dropped and the rest sorted by Index, so that position 2 is level 3
        // and position 3 is level 4.
        var rows = compPopup.scroll!.SceneObject.GetComponentsInChildren<UICompetitionRewardCell>().Where(r => r.SceneObject.ActiveInHierarchy).OrderBy(r => r.Index).ToList();
        var level3 = rows[2].rewardCells[0];
        Assert.Equal(ERewardState.Possible, State(level3));
        Tap(level3.btnReceive!);
        PumpUntil(() => Received<S_RcLevelReward>() == 1, "the competition's level reward");
        Assert.Equal(ERewardState.Taken, State(level3));
        Assert.True(rows[3].buttonStaging!.isActivate);
        Tap(rows[3].buttonStaging!);
        Assert.Equal(EContent.COMPETITION, GameController.instance.CurrentGame.content);
        Assert.Same(competition, data.Stage.competition.CurrentCompetition);
        Assert.False(_main.tabGroup.AnyTabOpen());
        Assert.Null(Popup<UIPopupCompetitonReward>());

        // Entering from the competition is refused with a toast.
        var punchWhileAway = OpenMapPage<UITabPunchMachine>(EMenu.MAP_PUNCH);
        Tap(punchWhileAway.btnStart!);
        Assert.Equal(EContent.COMPETITION, GameController.instance.CurrentGame.content);
        Assert.True(punchWhileAway.SceneObject.ActiveInHierarchy);
        Assert.Contains(_main.rtfIndicator!.GetComponentsInChildren<UIIndicator>(), t => t.SceneObject.ActiveInHierarchy
            && t.textDesc!.text == global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString(Tables.Indicator.Get(EIndicator.PVP_DISABLE)!.StringKey!));
        // The refusal left the competition running, and the hidden stage below could not be
        // entered from it.
        BackToMainStage();

        // Hidden stages: the world opens with its first stage; a free search finds the other two, then one is entered.
        var hiddenTab = OpenMapPage<UITabHidden>(EMenu.MAP_HIDDEN);
        Assert.True(hiddenTab.btnReset!.SceneObject.ActiveSelf);
        // Taken before the tap because the list keeps earlier messages; the wait below looks for
        // exactly one more.
        int searches = Received<S_HiddenSearch>();
        Assert.Equal("3/3", hiddenTab.txtResetCount!.text);
        Assert.Equal(1, hiddenTab.currentWorld!.cells.Count(c => c.SceneObject.ActiveSelf));
        Tap(hiddenTab.btnReset);
        PumpUntil(() => Received<S_HiddenSearch>() == searches + 1, "the search");
        Assert.Equal("2/3", hiddenTab.txtResetCount.text);
        Assert.Equal(3, hiddenTab.currentWorld!.cells.Count(c => c.SceneObject.ActiveSelf));
        var found = hiddenTab.currentWorld.cells.FirstOrDefault(c => c.SceneObject.ActiveSelf);
        Assert.NotNull(found);
        Tap(found.Toggle);
        var hiddenPopup = Popup<UIPopupHiddenRewards>()!;
        Assert.NotNull(hiddenPopup);
        Tap(hiddenPopup.btnEnterStage!);
        Assert.Equal(EContent.HIDDEN, GameController.instance.CurrentGame.content);
        Assert.False(_main.tabGroup.AnyTabOpen());
        BackToMainStage();

        // Punch machine: the 5,000 reward (best 6,000) taken, the next one still locked, then the machine started.
        var punchTab = OpenMapPage<UITabPunchMachine>(EMenu.MAP_PUNCH);
        Assert.Equal("6000", punchTab.txtScoreValue!.text);
        var cells = punchTab.rewardLineCells[0].cells;
        Assert.Equal(ERewardState.Possible, State(cells[1].rewardClickCell!));
        Assert.Equal(ERewardState.Lock, State(cells[2].rewardClickCell!));
        Tap(cells[1].rewardClickCell!.btnReceive!);
        PumpUntil(() => Received<S_PunchMachineReward>() == 1, "the punch reward");
        Assert.Equal(ERewardState.Taken, State(cells[1].rewardClickCell!));
        Tap(punchTab.btnStart!);
        Assert.Equal(EContent.MACHINE, GameController.instance.CurrentGame.content);
        Assert.False(_main.tabGroup.AnyTabOpen());
        Assert.Empty(UIManager.instance.OpenPopups.OfType<global::Game.UI.Framework.Popups.UIPopupError>());

        // Set before the stop is awaited, so the teardown leaves the server alone even if stopping
        // it throws.
        _serverStopped = true;
        await _server.DisposeAsync();
        // Opened only after the server has stopped, so the checks read what reached the disk, not
        // what the server held in memory.
        using var store = new PlayerStore(Path.Combine(_state, LocalServerHost.DatabaseFileName), _ => { });
        store.Open();
        Assert.True(store.TryGet(UserId, out PlayerState saved));
        Assert.Contains(new StageLevel(2, 10), saved.LevelRewards);
        Assert.Contains(new StageLevel(1, 3), saved.CompetitionRewards);
        // Rewards given are stored by number, not by score: the second cell, index 1 on the page,
        // is 2 here.
        Assert.Contains(2, saved.PunchGiven);
        // One search was made, matching the counter's step from 3/3 to 2/3.
        Assert.Equal(1, saved.HiddenSearches);
    }
}
