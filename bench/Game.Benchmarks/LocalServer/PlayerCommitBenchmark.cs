/*
 * Setup opens a store in a new temporary folder, commits a thousand other players, and fills one
 * player with items and rewards. Each Commit then changes that player and writes it to the same
 * store, so the database keeps its size in players throughout.
 */
namespace Game.Benchmarks.LocalServer;

using BenchmarkDotNet.Attributes;
using global::LocalServer.Players;

/// <summary>One request's commit: a played player's state written in a transaction of its own (WAL journal).</summary>
[MemoryDiagnoser]
public class PlayerCommitBenchmark
{
    private string _folder = string.Empty;
    private PlayerStore _store = null!;
    private PlayerState _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "commit-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new PlayerStore(Path.Combine(_folder, "players.db"), _ => { });
        _store.Open();
        for (int i = 0; i < 1000; i++)
            _store.Commit(_store.GetOrCreate("other-" + i, DateTime.UtcNow));
        _player = _store.GetOrCreate("played", DateTime.UtcNow);
        _player.Nickname = "played";
        for (int item = 1; item <= 40; item++)
            _player.Items[item] = item * 1000L;
        // Ten chapters with ten levels each give the player 100 claimed rewards to store.
        for (int chapter = 1; chapter <= 10; chapter++)
        {
            _player.BestLevels[chapter] = 100;
            for (int level = 10; level <= 100; level += 10)
                _player.LevelRewards.Add(new StageLevel(chapter, level));
        }
    }

    [Benchmark]
    public void Commit()
    {
        // Makes the state differ from the one last written, so no commit repeats the one before
        // it.
        _player.Items[1]++;
        _store.Commit(_player);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed before its folder goes, as an open database file can block the
        // deletion.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
