namespace Game.IntegrationTests;

using Engine;
using Game.Model.Battle;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Stage;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Shell.Manager;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The client's own handlers against the local server on 127.0.0.157: a new player signs up, and the main stage
/// plays headless on the game's systems over the shipped data set, at a fixed step, for ten minutes of game time.
/// </summary>
public sealed class MainStagePlayTests : IAsyncLifetime
{
    private const string UserId = "stage-player";
    private const double Step = 1 / 60.0;
    private static readonly TimeSpan GameTime = TimeSpan.FromMinutes(10);

    private readonly List<IMessage> _received = [];
    private readonly string _state = TestServers.NewFolder();
    private readonly HeadlessHost _engine;
    private readonly NetworkManager _manager;
    private LocalServerHost _server = null!;


    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public MainStagePlayTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        _output = output;
        PlayTestSetup.LoadTables();
        _engine = new HeadlessHost();
        // The game's own registry and handlers, each message also noted on its way in.
        _manager = PlayTestSetup.Connect(157, UserId, _received);
    }

    private bool _serverStopped;

    public async Task InitializeAsync() => _server = await TestServers.StartForClient(TestServers.Options(157, _state));

    public Task DisposeAsync() => PlayTestSetup.TearDownAsync(_engine, _serverStopped ? null : _server);

    private int Received<T>() where T : IMessage => _received.OfType<T>().Count();

    private int SentCount(MsgId id) => _manager.PacketCounts.GetValueOrDefault(id.ToString());

    private void PumpUntil(Func<bool> condition, string what) =>
        Pump.Until(condition, _engine.RunFrame, what, () => "received " + string.Join(",", _received.Select(m => m.Descriptor.Name)),
            () => _manager.isDisconnected ? "play stopped" : null);

    private string Describe(MainStage chapter, Spawner spawner) =>
        $"state {GameController.instance.state} level {chapter.LevelValue} best {chapter.MaxLevelValue} kills {spawner.KillCount.Value} boss {spawner.IsSpawendBoss.Value} "
        + $"player hp {DataManager.instance.Characters.main.stat[EStat.HP].Current.CurrentValue} sent {string.Join(",", _manager.PacketCounts.Select(p => p.Key + "=" + p.Value))}";

    [Fact]
    public async Task Ten_minutes_of_the_main_stage_kill_enemies_clear_stages_raise_the_level_and_end_in_the_servers_saved_state()
    {
        var user = DataManager.instance.User;
        var inventory = DataManager.instance.Inventory;
        var mainStage = DataManager.instance.Stage.mainStage;
        var chapter = mainStage.StageContainer[1];

        // Log in, sign up through the handlers' own second login, and leave repeat mode as the player would.
        _manager.TryConn();
        PumpUntil(() => _manager.IsLoginComplete && Received<S_Offline>() == 1, "first login");
        Assert.False(user.hasNickname);
        _manager.Send(new C_SetupNicknameAndCountry { Nickname = "stager", Country = "2" });
        PumpUntil(() => user.hasNickname && Received<S_Offline>() == 2, "login after sign-up");
        Assert.Equal(("stager", (int)ECountry.KR), (user.nickname.CurrentValue, user.country.CurrentValue));
        Assert.True(chapter.IsOpen.Value);
        _manager.Send(new C_NeedRepeatStage { NeedRepeatStage = false });
        PumpUntil(() => !mainStage.IsRepeat, "repeat mode off");

        // The battle as the main scene sets it up; the level-1 boxer alone cannot outlast a wave, so he is trained.
        var main = DataManager.instance.Characters.main;
        main.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.HP, 200_000));
        main.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.ATTACK, 20_000));
        TimeManager.instance.SetTimeScele(1f);
        var game = new MainGame();
        var setup = new BattleSetup { mainGame = game, players = StageSystem.PlayerContainer, enemies = StageSystem.EnemyContainer, mainStage = mainStage };
        setup.modes.Add(game);
        GameController.instance.random = new Random(11);
        GameController.instance.Init(setup);

        var spawner = Spawner.instance;
        int bossCount = Tables.Spawner.Get(chapter.row.Spawner)!.BossCount;
        int killsAtBossEntry = -1;
        int frames = (int)Math.Round(GameTime.TotalSeconds / Step);
        for (int frame = 0; frame < frames; frame++)
        {
            bool bossBefore = spawner.IsSpawendBoss.Value;
            _engine.RunFrame();
            if (!bossBefore && spawner.IsSpawendBoss.Value && killsAtBossEntry < 0)
                killsAtBossEntry = spawner.KillCount.Value;
            Assert.False(_manager.isDisconnected, "play stopped at frame " + frame);
            // The server answers in real time: a short pause now and then lets its replies in while the game runs on.
            if (frame % 30 == 0)
                Thread.Sleep(1);
        }

        // The fight is frozen; every request still on the way gets its reply before the totals are compared.
        TimeManager.instance.SetTimeScele(0f);
        PumpUntil(() => Received<S_MainStageMonReward>() == SentCount(MsgId.CMainStageMonReward)
            && Received<S_MainStageClear>() == SentCount(MsgId.CMainStageClear), "the last replies");

        Assert.True(SentCount(MsgId.CMainStageMonReward) > bossCount, "enemies died: " + SentCount(MsgId.CMainStageMonReward));
        Assert.True(killsAtBossEntry >= bossCount, "the boss entered after " + killsAtBossEntry + " kills of " + bossCount);
        int clears = Received<S_MainStageClear>();
        Assert.True(clears >= 2, "stages cleared: " + clears + "; " + Describe(chapter, spawner));
        Assert.All(_received.OfType<S_MainStageClear>(), c => Assert.Equal(ErrCode.Success, c.ErrCode));
        Assert.All(_received.OfType<S_MainStageMonReward>(), r => Assert.Equal(ErrCode.Success, r.ErrCode));
        Assert.True(chapter.LevelValue > 1 && chapter.LevelValue <= chapter.MaxLevelValue + 1, "the level rose: " + chapter.LevelValue);
        // The sign-up's success message is the only popup: no reply was refused.
        Assert.Equal(["UIPopupNormal"], UIManager.instance.OpenPopups.Select(p => p.GetType().Name));

        _output.WriteLine($"{clears} clears; {Describe(chapter, spawner)}");

        // What the server saved, read back from its database once it has stopped.
        _serverStopped = true;
        await _server.DisposeAsync();
        using var store = new PlayerStore(Path.Combine(_state, LocalServerHost.DatabaseFileName), _ => { });
        store.Open();
        Assert.True(store.TryGet(UserId, out PlayerState saved));
        Assert.Equal(saved.BestLevel(1), chapter.MaxLevelValue);
        var serverItems = saved.Items.Where(i => i.Value != 0).ToDictionary(i => i.Key, i => i.Value);
        var clientItems = inventory.collection.Where(i => i.Value.countValue != 0).ToDictionary(i => i.Key, i => (long)i.Value.countValue);
        Assert.NotEmpty(serverItems);
        Assert.Equal(serverItems.OrderBy(i => i.Key), clientItems.OrderBy(i => i.Key));
    }
}
