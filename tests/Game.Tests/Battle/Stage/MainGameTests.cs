/*
 * Plays the main stage frame by frame on a headless host and checks how a round starts, is won, is
 * lost or is switched to another chapter. Battle wires a stage, a player and a MainGame into the
 * GameController singleton, and Until then advances frames until a state or level is reached.
 * Results are read from the spawner's counters, the stage level and the messages recorded in
 * F.Sent. The controller, the time manager and the fighter containers are static, so each test
 * builds its own Battle and disposes it before the next one starts.
 */
namespace Game.Tests.Battle.Stage;

using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Data.Stat;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Stages;
using global::Protocol;

/// <summary>The main stage played headless on the data set: waves, kills, the boss, the clear and the level after each fight.</summary>
public sealed class MainGameTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Nothing here sets isOpen back to false, so after one loss the popup stays open, which the
    /// second loss in the fallen-player test depends on. Opening it for a competition throws, so a
    /// call for the wrong mode fails the test.
    /// </summary>
    private sealed class Popup : IGameOverPopup
    {
        public bool isOpen { get; set; }
        public int opened;
        public void OpenForMainStage() { opened++; isOpen = true; }
        public void OpenForCompetition() => throw new InvalidOperationException("the main stage opens the popup for itself");
    }

    private sealed class Source(StatOperator op) : IHasStatOperator
    {
        public StatOperator StatOperator { get; } = op;
        public EStat Target => StatOperator.Target;
        public EOperate Operate => StatOperator.Operate;
        public long DefaultValue => StatOperator.DefaultValue;
    }

    /// <summary>
    /// Adds a flat bonus through a one-operator source. The boss test follows it with RecoveryFull
    /// so that current HP is filled up to the raised maximum.
    /// </summary>
    private static void Strengthen(Character c, EStat stat, long value) => c.stat.AddStatOperator(new Source(new StatOperator(stat, EOperate.PLUS, value)));

    private sealed class Battle : IDisposable
    {
        /// <summary>
        /// The order matters: the clock is reset before anything runs, repeat mode and level are
        /// set before the stage systems are built, and the player is in the container before Init
        /// starts the controller.
        /// </summary>
        public Battle(BuiltDataSet data, bool repeat = false, int maxLevel = 0, bool tough = false)
        {
            F = new StageFixture(data);
            TimeManager.instance.SetTimeScele(1f);
            TimeManager.instance.Reset();
            System = F.MainSystem();
            System.IsRepeat = repeat;
            // The round starts at this level: 5 gives level 5, while the default 0 gives level 1,
            // as the first test asserts.
            System.CurrentStage.MaxLevelValue = maxLevel;
            Stages = StageSystems.Build(F.Data, F.Fighters.User, F.Context, System);
            Player = F.Fighters.Player();
            // A new player's boxer as shipped; a tough one outlasts whatever the test keeps alive.
            if (tough) Strengthen(Player, EStat.HP, 200_000);
            StageSystem.PlayerContainer.AddNext(Player);
            // The Popup property is initialised before the constructor body runs, so it already
            // exists when it is handed over here.
            Game = new MainGame(() => Stages, () => F.Spawner, () => GameController.instance, F.Sent.Add, () => 60) { gameOver = Popup };
            var setup = new BattleSetup { mainGame = Game, players = StageSystem.PlayerContainer, enemies = StageSystem.EnemyContainer, mainStage = System };
            setup.modes.Add(Game);
            // The fixed seed goes in before Init so that the controller draws the same numbers on
            // each run.
            GameController.instance.random = new Random(5);
            GameController.instance.Init(setup);
        }

        public StageFixture F { get; }
        public MainStageSystem System { get; }
        public StageSystem Stages { get; }
        public Player Player { get; }
        public MainGame Game { get; }
        public Popup Popup { get; } = new();
        public GameController Controller => GameController.instance;
        public MainStage Stage => System.CurrentStage;

        /// <summary>
        /// Converts seconds to frames at 60 per second, so 10 seconds allows 600 frames. It returns
        /// false when the condition did not come true in that time.
        /// </summary>
        public bool Until(Func<bool> condition, double seconds) => F.Host.RunUntil(condition, (int)(seconds * 60));

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Arguments are evaluated left to right, so a message built beside an Until call shows the
    /// battle as it stood after the wait.
    /// </summary>
    private static string Describe(Battle b) => $"state {b.Controller.state} kills {b.F.Spawner.KillCount.Value} spawned {b.F.Spawner.SpanwedCount.Value} player {b.Player.stat[EStat.HP].Current.CurrentValue} enemies {b.Controller.areaEnemy.GetActiveCharacters().Count} sent {string.Join(",", b.F.Sent.Select(m => m.Descriptor.Name))}";

    [Fact]
    public void A_round_plays_waves_until_the_boss_count_then_the_boss_falls_the_stage_clears_and_the_level_rises()
    {
        using var b = new Battle(data);
        // The boss count is read from the table, so the checks below follow the data instead of a
        // copied number.
        var spawnerRow = data.Table<TableSpawner>().Get(b.Stage.row.Spawner)!;
        Assert.Equal(1, b.Stage.LevelValue);
        Assert.True(b.Until(() => b.Controller.state == EGameState.PLAY, 10));
        Assert.Equal(1, Assert.Single(b.F.SentOf<C_MsChapterEnter>()).ChapterId);
        // The round timer stands still during the waves and runs once the boss has come.
        Assert.False(b.Game.timer.IsRunning.CurrentValue);

        Assert.True(b.Until(() => b.F.Spawner.IsSpawendBoss.Value, 300), "the boss never came: " + Describe(b));
        Assert.True(b.F.Spawner.KillCount.Value >= spawnerRow.BossCount);
        Assert.True(b.F.SentOf<C_MainStageMonReward>().Length >= spawnerRow.BossCount);
        Assert.True(b.Game.timer.IsRunning.CurrentValue);
        // The enemies knocked down by the boss's entry count as kills, each with its reward request.
        Assert.Equal(b.F.Spawner.KillCount.Value, b.F.SentOf<C_MainStageMonReward>().Length);
        Assert.Equal(0, b.F.Spawner.SpanwedCount.Value);

        // The level check ends the wait early if the round finishes without a clear request; the
        // next line then fails at once instead of after 120 seconds.
        Assert.True(b.Until(() => b.F.SentOf<C_MainStageClear>().Length > 0 || b.Stage.LevelValue != 1, 120), "the boss never fell");
        var clear = Assert.Single(b.F.SentOf<C_MainStageClear>());
        Assert.Equal((1, 1), (clear.ChapterId, clear.StageId));
        // Waiting for the level first makes sure that the PLAY state seen next belongs to the new
        // round and not to the one just won.
        Assert.True(b.Until(() => b.Stage.LevelValue == 2, 30));
        Assert.True(b.Until(() => b.Controller.state == EGameState.PLAY, 30));
        Assert.Equal(2, b.F.SentOf<C_MsChapterEnter>().Length);
        Assert.Equal(0, b.F.Spawner.KillCount.Value);
        Assert.Equal(0, b.Popup.opened);
    }

    [Fact]
    public void A_fallen_player_shows_the_game_over_lowers_the_level_and_asks_for_repeat_mode()
    {
        using var b = new Battle(data, maxLevel: 5);
        Assert.Equal(5, b.Stage.LevelValue);
        Assert.True(b.Until(() => b.Controller.state == EGameState.PLAY, 10));
        // Emptying the HP directly forces the loss; the following frames notice it and take the
        // level from 5 to 4.
        b.Player.stat[EStat.HP].current = 0;
        Assert.True(b.Until(() => b.Stage.LevelValue == 4, 10));
        Assert.Equal(1, b.Popup.opened);
        Assert.True(Assert.Single(b.F.SentOf<C_NeedRepeatStage>()).NeedRepeatStage);
        Assert.Empty(b.F.SentOf<C_MainStageClear>());

        // With the popup still open and in repeat mode a second loss only lowers the level.
        b.System.IsRepeat = true;
        // The earlier request was only recorded, so the test set repeat mode itself and now waits
        // for the next round before the second loss.
        Assert.True(b.Until(() => b.Controller.state == EGameState.PLAY, 10));
        b.Player.stat[EStat.HP].current = 0;
        Assert.True(b.Until(() => b.Stage.LevelValue == 3, 10));
        Assert.Equal(1, b.Popup.opened);
        Assert.Single(b.F.SentOf<C_NeedRepeatStage>());
    }

    [Fact]
    public void A_loss_during_a_tutorial_shows_no_game_over_but_still_lowers_the_level()
    {
        using var b = new Battle(data, maxLevel: 5);
        b.Game.isTutorialRunning = () => true;
        Assert.True(b.Until(() => b.Controller.state == EGameState.PLAY, 10));
        b.Player.stat[EStat.HP].current = 0;
        Assert.True(b.Until(() => b.Stage.LevelValue == 4, 10));
        Assert.Equal(0, b.Popup.opened);
    }

    [Fact]
    public void The_boss_running_out_of_time_lowers_the_level_without_the_game_over()
    {
        // The extra HP keeps the player alive until the time runs out; a death would lower the
        // level too, but by the other path, which opens the popup.
        using var b = new Battle(data, maxLevel: 3, tough: true);
        Assert.True(b.Until(() => b.Controller.state == EGameState.PLAY, 10));
        // A kill count far above the boss count makes the boss due, so the next interval brings it
        // without fighting the waves.
        b.F.Spawner.KillCount.Value = 1000;
        b.Game.OnInterval();
        Assert.True(b.F.Spawner.IsSpawendBoss.Value);
        b.Game.OnInterval();
        var boss = Assert.Single(b.Controller.areaEnemy.GetActiveCharacters(), c => c.character.isBossEnemy).character;
        // The boss must outlive the timer, otherwise the stage would clear instead of dropping
        // from level 3 to 2.
        Strengthen(boss, EStat.HP, 1_000_000_000);
        boss.stat[EStat.HP].RecoveryFull();
        Assert.True(b.Until(() => b.Stage.LevelValue == 2, 75), Describe(b));
        Assert.True(b.Player.isAlive);
        // Running out of time still asks for repeat mode, as a death does; only the popup is left
        // out.
        Assert.Single(b.F.SentOf<C_NeedRepeatStage>());
        Assert.Equal(0, b.Popup.opened);
        Assert.Empty(b.F.SentOf<C_MainStageClear>());
    }

    [Fact]
    public void A_chapter_is_picked_only_while_the_main_stage_runs_and_only_when_it_is_another()
    {
        using var b = new Battle(data);
        Assert.True(b.Until(() => b.Controller.state == EGameState.PLAY, 10));
        Assert.False(b.Game.SelectStage(b.Stage));
        b.Stages.CurretnContent = EContent.COMPETITION;
        Assert.False(b.Game.SelectStage(b.System.StageContainer[2]));
        // MAIN has to be restored, because the same pick of chapter 2 was refused while another
        // content was running.
        b.Stages.CurretnContent = EContent.MAIN;

        Assert.True(b.Game.SelectStage(b.System.StageContainer[2]));
        Assert.Equal(2, b.Stage.Key);
        // No frame has run since the pick, so the switch to READY happens inside SelectStage
        // itself. The request for chapter 2 is checked after PLAY is reached.
        Assert.Equal(EGameState.READY, b.Controller.state);
        Assert.True(b.Until(() => b.Controller.state == EGameState.PLAY, 10));
        Assert.Equal([1, 2], b.F.SentOf<C_MsChapterEnter>().Select(m => m.ChapterId!.Value));
    }
}
