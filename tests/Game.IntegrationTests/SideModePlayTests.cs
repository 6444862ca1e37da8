/*
 * Plays a competition stage, a hidden stage and a punch-machine round through the real client
 * systems and checks the result on both sides. Each test passes its mode to Start, which seeds the
 * player, logs in and sets up the battle, then selects the stage and runs frames until the
 * expected replies are in the shared list of received messages. After the reward claim, SavedAsync
 * stops the server and reads the player from its database, so everything that needs a live server
 * must come before that call. Client records stay in the DataManager singleton and can still be
 * compared afterwards.
 */
namespace Game.IntegrationTests;

using Engine;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Popups;
using Game.UI.Shell.Manager;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The client's own modes, systems and handlers against the local server on 127.0.0.193: one competition stage,
/// one hidden stage and one punch-machine round played headless over the shipped data set, each reward claimed,
/// then the client's records compared with what the server saved.
/// </summary>
public sealed class SideModePlayTests : IAsyncLifetime
{
    private const string UserId = "side-player";

    private readonly List<IMessage> _received = [];
    /// <summary>
    /// Folder of the server's database; SavedAsync opens the same file from here once the server is
    /// down.
    /// </summary>
    private readonly string _state = TestServers.NewFolder();
    private readonly HeadlessHost _engine;
    private readonly NetworkManager _manager;
    private LocalServerHost _server = null!;
    /// <summary>
    /// Set once SavedAsync takes over stopping the server, so that DisposeAsync passes null and
    /// does not stop it a second time.
    /// </summary>
    private bool _serverStopped;


    public SideModePlayTests()
    {
        PlayTestSetup.LoadTables();
        _engine = new HeadlessHost();
        _manager = PlayTestSetup.Connect(193, UserId, _received);
    }

    /// <summary>
    /// xUnit awaits this after the constructor and before the test body, so the server is up by the
    /// time Start calls TryConn.
    /// </summary>
    public async Task InitializeAsync() => _server = await TestServers.StartForClient(TestServers.Options(193, _state));

    public Task DisposeAsync() => PlayTestSetup.TearDownAsync(_engine, _serverStopped ? null : _server);

    private int Received<T>() where T : IMessage => _received.OfType<T>().Count();

    /// <summary>
    /// Counts are keyed by the enum member's name; a message that was never sent has no entry and
    /// reads as 0.
    /// </summary>
    private int SentCount(MsgId id) => _manager.PacketCounts.GetValueOrDefault(id.ToString());

    /// <summary>
    /// Runs engine frames until the condition holds. The received message names go into the failure
    /// report, and a disconnect is reported as "play stopped".
    /// </summary>
    private void PumpUntil(Func<bool> condition, string what, TimeSpan? patience = null) =>
        Pump.Until(condition, _engine.RunFrame, what, () => "received " + string.Join(",", _received.Select(m => m.Descriptor.Name)),
            () => _manager.isDisconnected ? "play stopped" : null, patience, stepsPerRest: 4);

    /// <summary>A player who has cleared the first nine chapters to level 10, logged in, with a strong boxer on the main stage.</summary>
    private (GameController Controller, IGame Mode) Start(IGame mode)
    {
        // The seed is committed before TryConn, so the login already delivers the cleared
        // chapters; the lock keeps server code that locks the same player out meanwhile.
        Assert.True(_server.Players.TryGetOrCreate(UserId, _server.Clock.UtcNow, out PlayerState seeded, out _));
        lock (seeded)
        {
            for (int chapter = 1; chapter <= 9; chapter++)
                seeded.BestLevels[chapter] = 10;
            _server.Players.Commit(seeded);
        }
        _manager.TryConn();
        PumpUntil(() => _manager.IsLoginComplete && Received<S_Offline>() == 1, "the login");

        var main = DataManager.instance.Characters.main;
        main.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.HP, 500_000));
        main.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.ATTACK, 30_000));
        TimeManager.instance.SetTimeScele(1f);
        var mainGame = new MainGame();
        var setup = new BattleSetup { mainGame = mainGame, players = StageSystem.PlayerContainer, enemies = StageSystem.EnemyContainer, mainStage = DataManager.instance.Stage.mainStage };
        setup.modes.AddRange([mainGame, mode]);
        // A fixed seed, set before Init, makes this generator give the same sequence of draws on
        // each run.
        GameController.instance.random = new Random(11);
        GameController.instance.Init(setup);
        // The second value is the main game, not the mode passed in: tests compare it with
        // CurrentGame to see that play has returned to the main stage.
        return (GameController.instance, mainGame);
    }

    /// <summary>Freezes the fight, lets every reply in, stops the server and reads the saved player back.</summary>
    private async Task<PlayerState> SavedAsync()
    {
        // Time is frozen first because further kills would send new requests and keep moving the
        // counts awaited below. Once replies equal requests, client and server have settled on the
        // same rewards.
        TimeManager.instance.SetTimeScele(0f);
        PumpUntil(() => Received<S_MainStageMonReward>() == SentCount(MsgId.CMainStageMonReward)
            && Received<S_MainStageClear>() == SentCount(MsgId.CMainStageClear), "the last replies");
        // Set before the await, so that teardown skips the server even if this dispose throws.
        _serverStopped = true;
        await _server.DisposeAsync();
        using var store = new PlayerStore(Path.Combine(_state, LocalServerHost.DatabaseFileName), _ => { });
        store.Open();
        Assert.True(store.TryGet(UserId, out PlayerState saved));
        return saved;
    }

    private static void SameItems(PlayerState saved)
    {
        // Zero counts are dropped on both sides, since one may keep an entry for a used-up item
        // where the other has none. Client counts are cast to long to match, and both are sorted
        // by key because the comparison is ordered.
        var serverItems = saved.Items.Where(i => i.Value != 0).ToDictionary(i => i.Key, i => i.Value);
        var clientItems = DataManager.instance.Inventory.collection.Where(i => i.Value.countValue != 0).ToDictionary(i => i.Key, i => (long)i.Value.countValue);
        Assert.Equal(serverItems.OrderBy(i => i.Key), clientItems.OrderBy(i => i.Key));
    }

    private void NoErrors() => Assert.Empty(UIManager.instance.OpenPopups.OfType<global::Game.UI.Framework.Popups.UIPopupError>());

    [Fact]
    public async Task A_competition_stage_is_won_its_level_reward_taken_and_both_sides_agree()
    {
        var mode = new CompetitionGame();
        var (controller, mainGame) = Start(mode);
        var competition = DataManager.instance.Stage.competition.StageContainer[1];
        Assert.True(competition.IsOpen.Value);
        // The current level is 1 with none cleared; one win moves the pair to (2, 1), as checked
        // after the clear.
        Assert.Equal((1, 0), (competition.LevelValue, competition.MaxLevelValue));

        mode.SelectStage(competition);
        // The fight has to be played out frame by frame, hence the longer patience of two minutes.
        PumpUntil(() => Received<S_RcClear>() == 1, "the competition clear", TimeSpan.FromMinutes(2));
        Assert.Equal(1, SentCount(MsgId.CCompetitionInto));
        Assert.Equal((2, 1), (competition.LevelValue, competition.MaxLevelValue));
        PumpUntil(() => controller.CurrentGame == mainGame, "the main stage again");

        competition.RewardAchieve(1);
        PumpUntil(() => Received<S_RcLevelReward>() == 1, "the level reward");
        Assert.True(competition.IsRewardAchieveTaken(1));
        NoErrors();

        PlayerState saved = await SavedAsync();
        Assert.Equal(competition.MaxLevelValue, saved.CompetitionBest[1]);
        Assert.Equal([new StageLevel(1, 1)], saved.CompetitionRewards);
        Assert.False(saved.CompetitionRoundOpen);
        SameItems(saved);
    }

    [Fact]
    public async Task A_hidden_stage_is_played_to_its_time_out_scored_rewarded_and_both_sides_agree()
    {
        var mode = new HiddenGame();
        var (controller, mainGame) = Start(mode);
        // The stage's open state is read only after the server's hidden list has arrived.
        PumpUntil(() => Received<S_HiddenStage>() == 1, "the hidden list");
        var stage = DataManager.instance.Stage.hiddenSystem.StageContainer[101];
        Assert.True(stage.IsOpen.Value);
        Assert.NotEqual(-1, stage.hiddenOpenKey);

        mode.SelectStage(stage);
        PumpUntil(() => Received<S_HiddenUpdateScore>() == 1, "the hidden score", TimeSpan.FromMinutes(2));
        Assert.Equal(1, Received<S_HiddenIntoStage>());
        Assert.True(stage.IsClear.Value);
        // The score must reach the first section, because the claim below is for that section.
        Assert.True(stage.maxScore.Value >= stage.row.RewardScoreSections![0], "score " + stage.maxScore.Value);
        PumpUntil(() => controller.CurrentGame == mainGame, "the main stage again");

        // The claim takes the section's index, 0, while IsRewardAchieveTaken is asked with that
        // section's score. The server's record lists the index, so Taken is compared with 0.
        stage.RewardAchieve(0);
        PumpUntil(() => Received<S_HiddenReceiveReward>() == 1, "the score reward");
        Assert.True(stage.IsRewardAchieveTaken(stage.row.RewardScoreSections[0]));
        NoErrors();

        PlayerState saved = await SavedAsync();
        HiddenRecord record = saved.HiddenStages.Single(h => h.Stage == 101);
        Assert.Equal((true, stage.maxScore.Value), (record.Entered, record.Score));
        Assert.Equal([0], record.Taken);
        SameItems(saved);
    }

    [Fact]
    public async Task A_punch_machine_round_is_scored_its_reward_taken_and_both_sides_agree()
    {
        var mode = new PunchMachineGame();
        var (controller, mainGame) = Start(mode);
        var punch = DataManager.instance.Stage.punchSystem;
        PumpUntil(() => Received<S_PunchMachine>() == 1, "the punch machine's state");

        mode.SelectStage();
        PumpUntil(() => Received<S_UpdatePunchMachineScore>() == 1, "the punch score", TimeSpan.FromMinutes(2));
        Assert.Equal(1, SentCount(MsgId.CPunchMachineInto));
        long score = punch.maxScore.Value;
        // Picks the highest row key whose score has been reached: if keys 1, 2 and 3 needed 100,
        // 200 and 300, a score of 250 would give 2. With no row reached, DefaultIfEmpty supplies 0
        // instead of letting Max throw, and the next assertion fails showing the score.
        int reached = punch.Rows.Where(r => r.Score <= score).Select(r => r.Key).DefaultIfEmpty(0).Max();
        Assert.True(reached > 0, "score " + score);
        Assert.True(punch.isRewardActive.Value);
        PumpUntil(() => controller.CurrentGame == mainGame, "the main stage again");

        // The claim is sent as a raw message; the reward shows up in givenRewardIdxes once the
        // reply has been handled.
        _manager.Send(new C_PunchMachineReward { RewardId = reached });
        PumpUntil(() => Received<S_PunchMachineReward>() == 1, "the punch reward");
        Assert.Contains(reached, punch.givenRewardIdxes);
        NoErrors();

        PlayerState saved = await SavedAsync();
        Assert.Equal(score, saved.PunchBest);
        // Both sides are sorted, so only which rewards were given matters, not the order they were
        // recorded in.
        Assert.Equal(punch.givenRewardIdxes.Order(), saved.PunchGiven.Order());
        Assert.False(saved.PunchRoundOpen);
        SameItems(saved);
    }
}
