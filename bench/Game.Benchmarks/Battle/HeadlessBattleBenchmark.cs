/*
 * Setup builds the fighters from BenchDataSet, hands them to the shared GameController in a
 * BattleSetup whose only mode is BenchMode, and plays two runs before anything is measured. Run
 * then drives the host frame by frame and refills the enemy side from _wave, so the same Enemy
 * objects serve every wave. The battle lives in the controller and is not reset between runs: each
 * Run carries on from where the last one stopped.
 */
namespace Game.Benchmarks.Battle;

using BenchmarkDotNet.Attributes;
using Game.Benchmarks.Data;
using Game.Model.Battle.World;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using global::Engine;

/// <summary>
/// Ten seconds of a headless battle at 60 steps a second: the four player fighters against twenty enemies of the
/// data set, a fresh wave whenever the side is cleared, rounds starting again as they end. Real time is 10 s, so
/// the speed-up over real time is 10 s divided by the mean.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class HeadlessBattleBenchmark
{
    public const int StepsPerSecond = 60;
    public const int Seconds = 10;
    private const int Wave = 20;

    private HeadlessHost _host = null!;
    private BenchDataSet _data = null!;
    private GameController _controller = null!;
    private Enemy[] _wave = [];

    private sealed class BenchMode(BackgroundInfo field, CharacterContainer players, CharacterContainer enemies, Enemy[] wave) : GameModeBase
    {
        public override EContent content => EContent.MAIN;
        protected override double timerSeconds => 600;

        public override void Init()
        {
            base.Init();
            SetBackground(field);
        }

        public override void StartBefore()
        {
            // The wave goes into the container before the enemies are resurrected, so the call
            // acts on this wave and not on whatever the last round left there.
            base.StartBefore();
            players.ResurrectCharacters();
            enemies.Initialize(wave);
            enemies.ResurrectCharacters();
        }

        public override void StartAfter()
        {
        }

        /// <summary>
        /// Counts the fallen of both sides over the life of the mode; Setup reads it to prove that
        /// blows land.
        /// </summary>
        public int deaths { get; private set; }

        public override void Dead(Character character) => deaths++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1.0 / StepsPerSecond);
        _data = new BenchDataSet(new Random(20261226));
        T Table<T>() where T : ITable => _data.Table<T>();
        var settings = _data.Settings;
        var context = _data.Context;
        var characters = _data.Characters();
        // The player fighters' own rows are left out, and the modulo below repeats rows when fewer
        // than twenty remain.
        var enemyRows = Table<TableChar>().Where(r => !settings.BaseCharacters.Contains(r.Key) && r.Key < 3000).ToList();
        _wave = Enumerable.Range(0, Wave).Select(i => new Enemy(enemyRows[i % enemyRows.Count], 1, context)).ToArray();

        var setup = new BattleSetup();
        setup.players.Initialize(characters.List);
        var field = BackgroundController.GetBackground(Table<TableBackground>(), 1) ?? throw new InvalidOperationException("no backdrop 1");
        var mode = new BenchMode(field, setup.players, setup.enemies, _wave);
        setup.mainGame = mode;
        setup.modes.Add(mode);
        _controller = GameController.instance;
        // Seeded before Init, so any draw made while the battle is set up already comes from the
        // fixed sequence.
        _controller.random = new Random(20261226);
        _controller.Init(setup);
        Run();
        Run();
        if (mode.deaths == 0) throw new InvalidOperationException("twenty seconds of battle knocked nobody down");
        Console.WriteLine($"// {mode.deaths} fighters knocked down in the first 20 s");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>Ten seconds of battle, step by step.</summary>
    [Benchmark]
    public int Run()
    {
        // Sum over the frames of the enemies standing, returned so the work has a used result:
        // twenty enemies up for all 600 frames would give 12,000.
        var fighting = 0;
        for (var i = 0; i < StepsPerSecond * Seconds; i++)
        {
            _host.RunFrame();
            // Outside PLAY an empty side is left alone, as the mode's StartBefore fills it when a
            // round starts.
            if (_controller.state == EGameState.PLAY && _controller.areaEnemy.GetActiveCharacters().Count == 0)
                _controller.EnterEnemy(_wave);
            fighting += _controller.areaEnemy.GetActiveCharacters().Count;
        }
        return fighting;
    }
}
