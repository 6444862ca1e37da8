using BenchmarkDotNet.Attributes;
using Brindle;
using Corvax.Table;
using Engine;
using InGame.Data;
using InGame.Settings;
using InGame.System;
using InGame.World;

namespace Game.Benchmarks.Battle;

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
    private string _bytes = "";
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
            base.StartBefore();
            players.ResurrectCharacters();
            enemies.Initialize(wave);
            enemies.ResurrectCharacters();
        }

        public override void StartAfter()
        {
        }

        public int deaths { get; private set; }

        public override void Dead(Character character) => deaths++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1.0 / StepsPerSecond);
        _bytes = Directory.CreateTempSubdirectory("battlebench-").FullName;
        var json = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables");
        if (TableTool.Program.Main(["build", json, _bytes]) != 0) throw new InvalidOperationException("the data set did not build");
        var tables = new Dictionary<Type, ITable>();
        foreach (var shared in Brindle.Tables.All)
        {
            var table = (ITable)Activator.CreateInstance(shared.GetType())!;
            table.LoadFromPath(Path.Combine(_bytes, table.Name + ".bytes"));
            tables[table.GetType()] = table;
        }
        T Table<T>() => (T)tables[typeof(T)];

        var inventory = new InventorySystem(Table<TableItem>(), () => DateTime.UnixEpoch, () => false);
        var user = new UserSystem(Table<TableMenu>(), Table<TableMainMission>(), Table<TableTutorial>());
        var settings = new CharacterValue();
        var context = new FighterContext(Table<TableStat>(), Table<TableSkill>(), Table<TableSkillSlot>(), Table<TableAni>(),
            Table<TableLevelup>(), settings, new SkillContext(Table<TableItem>(), Table<TableAni>(), Table<TableStat>(), inventory, user),
            new Random(20261226));
        var characters = new CharacterSystem(Table<TableChar>(), Table<TableClassChange>(), Table<TableStat>(), Table<TableTpMaxUpWay>(),
            settings, inventory, context);
        var enemyRows = Table<TableChar>().Where(r => !settings.BaseCharacters.Contains(r.Key) && r.Key < 3000).ToList();
        _wave = Enumerable.Range(0, Wave).Select(i => new Enemy(enemyRows[i % enemyRows.Count], 1, context)).ToArray();

        var setup = new BattleSetup();
        setup.players.Initialize(characters.List);
        var field = BackgroundController.GetBackground(Table<TableBackground>(), 1) ?? throw new InvalidOperationException("no backdrop 1");
        var mode = new BenchMode(field, setup.players, setup.enemies, _wave);
        setup.mainGame = mode;
        setup.modes.Add(mode);
        _controller = GameController.instance;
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
        try { Directory.Delete(_bytes, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Ten seconds of battle, step by step.</summary>
    [Benchmark]
    public int Run()
    {
        var fighting = 0;
        for (var i = 0; i < StepsPerSecond * Seconds; i++)
        {
            _host.RunFrame();
            if (_controller.state == EGameState.PLAY && _controller.areaEnemy.GetActiveCharacters().Count == 0)
                _controller.EnterEnemy(_wave);
            fighting += _controller.areaEnemy.GetActiveCharacters().Count;
        }
        return fighting;
    }
}
