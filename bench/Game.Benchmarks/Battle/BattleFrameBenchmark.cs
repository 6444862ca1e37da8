namespace Game.Benchmarks.Battle;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Benchmarks.Data;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using global::Engine;

// One frame of a fight from the shipped data set: four player fighters and forty enemies with their views,
// state machines, skill choices, animation events, hits, knock-backs and effect timers, on the headless loop.
// The fighters are made too tough to fall, so every frame is a frame of fighting.
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class BattleFrameBenchmark
{
    private HeadlessHost _host = null!;
    private BenchDataSet _data = null!;
    private FightField _field = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1 / 60.0);
        var random = new Random(20261226);
        _data = new BenchDataSet(random);
        T Table<T>() where T : ITable => _data.Table<T>();
        var settings = _data.Settings;
        var context = _data.Context;
        _field = new FightField(random, new Vector2(-6f, -3f), new Vector2(6f, 3f));
        TimeManager.instance.SetTimeScele(1f);

        var chars = Table<TableChar>();
        var players = settings.BaseCharacters.Select(key => (Character)new Player(chars.Get(key)!, context)).ToList();
        var enemyRows = chars.Where(r => !settings.BaseCharacters.Contains(r.Key)).ToList();
        var enemies = Enumerable.Range(0, 40).Select(i => (Character)new Enemy(enemyRows[i % enemyRows.Count], 30, context)).ToList();
        for (var i = 0; i < players.Count; i++) _field.Spawn(players[i], -4f + i * 0.5f, -1f + i * 0.6f);
        for (var i = 0; i < enemies.Count; i++) _field.Spawn(enemies[i], 1f + i % 8 * 0.5f, -2f + i / 8 * 0.8f);

        // Past the opening, so every pool, list and table holds what a running fight holds.
        _host.RunFrames(1200);
        if (_field.hits == 0) throw new InvalidOperationException("no hit landed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _data.Dispose();
    }

    [Benchmark]
    public long Frame()
    {
        _host.RunFrame();
        return _field.hits;
    }
}
