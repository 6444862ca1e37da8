namespace Game.IntegrationTests;

using Engine;
using Game.App;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Pvp;
using Game.Model.Data.Rank;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Mission;
using Game.Model.Systems.Pvp;
using Game.Model.Systems.Season;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Shell.Manager;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The client's own handlers and game modes against the local server on 127.0.0.181, headless over the shipped
/// data set: a saved player with the first PvP chapter open fights through its opponents in auto play, fights a
/// season match, takes the guide mission's and a season-pass level's rewards and reads a ranking. Another saved
/// player is there to be matched and ranked against.
/// </summary>
public sealed class PvpSeasonPlayTests : IAsyncLifetime
{
    private const string UserId = "pvp-player";
    private const string RivalId = "pvp-rival";
    private const int PvpChapter = 5;

    private readonly List<IMessage> _received = [];
    private readonly string _state = TestServers.NewFolder();
    private readonly HeadlessHost _engine;
    private readonly NetworkManager _manager;
    private LocalServerHost _server = null!;


    public PvpSeasonPlayTests()
    {
        PlayTestSetup.LoadTables();
        _engine = new HeadlessHost();
        // Headless: no screens, so no result card.
        _manager = PlayTestSetup.Connect(181, UserId, _received, GameComposition.Program with { VersusCard = static () => null });
    }

    public async Task InitializeAsync()
    {
        // Two saved players: the one who plays, with the chapters before the PvP chapter cleared far enough to open
        // it and its first guide mission done, and a rival with a higher PvP level.
        var now = DateTime.UtcNow;
        using (var store = new PlayerStore(Path.Combine(_state, LocalServerHost.DatabaseFileName), _ => { }))
        {
            store.Open();
            PlayTestSetup.SeedPlayer(store, UserId, "pvpplayer", now, PvpChapter, player =>
            {
                player.Items[2] = 1000;
                player.MissionCounts.Add(new MissionCount { Kind = (int)EMission.KILL_MONSTER, Character = 0, Progress = 10 });
            });
            PlayTestSetup.SeedPlayer(store, RivalId, "pvprival", now, PvpChapter, player => player.BestLevels[PvpChapter] = 4);
        }
        _server = await TestServers.StartForClient(TestServers.Options(181, _state));
    }


    public async Task DisposeAsync()
    {
        IApplicationLifetime lifetime = _engine.Loop.Platform.Lifetime;
        if (!lifetime.QuitRequested)
            lifetime.Quit();
        NetworkManager.ServerType = ServerType.Live;
        StageSystem.ResetContainers();
        _engine.Dispose();
        await _server.DisposeAsync();
    }

    private int Received<T>() where T : IMessage => _received.OfType<T>().Count();

    private void PumpUntil(Func<bool> condition, string what, int framesLimit = 100_000)
    {
        int frames = 0;
        Pump.Until(condition, () =>
        {
            if (++frames > framesLimit)
                Assert.Fail("no " + what + " in " + framesLimit + " frames; " + Describe());
            _engine.RunFrame();
        }, what, Describe, () => _manager.isDisconnected ? "play stopped" : null, TimeSpan.FromSeconds(90), stepsPerRest: 30);
    }

    private string Describe()
    {
        string received = string.Join(",", _received.Where(m => m is not (S_MainStageMonReward or S_MainStageClear))
            .Select(m => m.Descriptor.Name + (m is S_MsPvpEnter e ? "(" + e.ErrCode + ")" : string.Empty)).TakeLast(60));
        string battle = GameController.isInit
            ? $"mode {GameController.instance.CurrentGame.content}, state {GameController.instance.state}, auto {DataManager.instance.Pvp.isAutoPlay}"
            : "no battle";
        return "received " + received + "; " + battle;
    }

    private void LogInAndStartTheBattle()
    {
        _manager.TryConn();
        PumpUntil(() => _manager.IsLoginComplete && Received<S_Offline>() == 1, "login");
        var main = DataManager.instance.Characters.main;
        main.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.HP, 5_000_000));
        main.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.ATTACK, 200_000));
        TimeManager.instance.SetTimeScele(1f);
        var setup = BattleSetup.current;
        setup.mainGame = MainGame.instance;
        if (!setup.modes.Contains(MainGame.instance))
            setup.modes.Insert(0, MainGame.instance);
        GameController.instance.random = new Random(5);
        GameController.instance.Init(setup);
    }

    [Fact]
    public void A_pvp_chapter_is_fought_through_in_auto_play_and_its_next_level_cleared()
    {
        var pvp = DataManager.instance.Pvp;
        var mainStage = DataManager.instance.Stage.mainStage;
        LogInAndStartTheBattle();
        PvpStage stage = pvp.pvpStages[PvpChapter];
        Assert.Equal(3, stage.pvpPlayers.Count);
        Assert.Contains(stage.pvpPlayers.Values, p => !p.isBot && p.Name == "pvprival");
        mainStage.CurrentStage = stage.stage;

        Assert.True(pvp.StartAutoPlay(stage));
        // Auto play goes on while opponents and tickets last: a rematch's new list may come in before the next
        // opponent is looked for, so it ends with the tickets or with a list beaten before its successor arrived.
        PumpUntil(() => !pvp.isAutoPlay && Received<S_MsPvpResult>() == Received<S_MsPvpEnter>()
            && GameController.instance.CurrentGame == GameController.instance.mainGame, "auto play through the chapter");

        var results = _received.OfType<S_MsPvpResult>().ToList();
        Assert.True(results.Count >= 3, "won fights: " + results.Count);
        Assert.All(_received.OfType<S_MsPvpEnter>(), e => Assert.Equal(ErrCode.Success, e.ErrCode));
        Assert.All(results, r => Assert.Equal((ErrCode.Success, true), (r.ErrCode, r.Win ?? false)));
        int rematches = results.Count(r => r.Rematch == true);
        Assert.Equal(results.Count / 3, rematches);
        Assert.Equal(rematches, stage.stage.MaxLevelValue);
        Assert.Equal(rematches, pvp.totalLevel.Value);
        Assert.Equal(10 - results.Count, (long)DataManager.instance.Inventory.GetItemCount(4));
        Assert.Empty(UIManager.instance.OpenPopups);
    }

    [Fact]
    public void A_season_match_is_fought_headless_and_a_mission_a_season_pass_level_and_a_ranking_are_taken()
    {
        var season = DataManager.instance.Season;
        var missions = DataManager.instance.Mission;
        LogInAndStartTheBattle();

        // Season PvP: the versus card's choice of the first opponent not yet beaten.
        Assert.Equal(5, season.seasonPvp.pvpPlayers.Count);
        SeasonPvpPlayer opponent = season.seasonPvp.FindNextPvpPlayer()!;
        Assert.True(SeasonPvpGame.instance.SelectPlayer(opponent, true));
        PumpUntil(() => Received<S_SeasonPvpResult>() == 1 && GameController.instance.CurrentGame == GameController.instance.mainGame, "a season match");
        Assert.Equal(ErrCode.Success, _received.OfType<S_SeasonPvpEnter>().Single().ErrCode);
        Assert.Equal((1, 0, 10L), (season.seasonPvp.winNum.Value, season.seasonPvp.loseNum.Value, season.seasonPvp.score.Value));
        Assert.True(opponent.isWin.Value);

        // The guide mission counted by the server: its reward and the next mission.
        Assert.True(missions.mainMission.isComplete.CurrentValue);
        long goldBefore = (long)DataManager.instance.Inventory.GetItemCount(1);
        missions.mainMission.RequestMainMissionReward();
        PumpUntil(() => Received<S_MainMissionReward>() == 1, "the guide mission's reward");
        Assert.Equal(ErrCode.Success, _received.OfType<S_MainMissionReward>().Single().ErrCode);
        Assert.Equal(2, missions.mainMission.currentKey.Value);
        Assert.True(DataManager.instance.Inventory.GetItemCount(1) > goldBefore);

        // A season-pass level bought with diamonds, then its free reward.
        _manager.Send(new C_SeasonPassJumpPurchase());
        PumpUntil(() => Received<S_SeasonPassJumpPurchase>() == 1, "a season-pass level");
        Assert.Equal(1, season.seasonPass.level.CurrentValue);
        _manager.Send(new C_SeasonPassReward { Level = 1, IsAdvanced = false, ReceiveAll = false });
        PumpUntil(() => Received<S_SeasonPassReward>() == 1, "a season-pass reward");
        Assert.Equal(ErrCode.Success, _received.OfType<S_SeasonPassReward>().Single().ErrCode);
        Assert.Equal([1], season.seasonPass.rewardList);

        // The PvP ranking as the server computes it from both saved players (the login brought all three already).
        int rankings = Received<S_AllRank>();
        _manager.Send(new C_GetRanking { RankIdx = (int)ERankType.PVP - 1 });
        PumpUntil(() => Received<S_AllRank>() == rankings + 1, "the PvP ranking");
        var ranking = DataManager.instance.Rank.ranks[ERankType.PVP];
        Assert.Equal(["pvprival", "pvpplayer"], ranking.rankPlayers.Value.Select(p => p.name));
        Assert.Equal(2, ranking.myRank.Value.rank);
        Assert.Empty(UIManager.instance.OpenPopups);
    }
}
