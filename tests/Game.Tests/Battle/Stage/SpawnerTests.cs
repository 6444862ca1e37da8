/*
 * Checks the wave spawner by calling it directly and, in the last test, through the frame loop.
 * Set loads a row and starts a new round, CalcSpawnCount claims room on the field, DeadEnemy gives
 * it back and counts the kill, and Tick raises action once the interval has passed. Set also
 * clears action, so handlers have to be added after it.
 */
namespace Game.Tests.Battle.Stage;

using Engine;
using Game.Model.Battle;
using Game.Model.Core.Time;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>Wave sizes, the boss condition and the tick of the wave spawner.</summary>
public sealed class SpawnerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Spawner _spawner = new SceneObject("spawner").AddComponent<Spawner>();

    public void Dispose() => _host.Dispose();

    private static RowSpawner Row(int interval = 3, int maxEnemy = 5, int wave = 3, int bossCount = 4)
        => new(1, ESpawnType.BOTH, 2, interval, maxEnemy, wave, bossCount);

    [Fact]
    public void Before_it_is_set_there_are_no_waves_and_no_ticks()
    {
        int ticks = 0;
        _spawner.action += () => ticks++;
        _spawner.Tick(10f);
        // Without a row no tick is raised, even though 10 seconds is well past the initial
        // checkTime of 3.
        Assert.Equal((0, 0, 3), (_spawner.CalcSpawnCount(), ticks, _spawner.checkTime));
        Assert.False(_spawner.IsBoss.CurrentValue);
    }

    [Theory]
    [InlineData(5, 3, 0, new[] { 3, 2, 0, 0 })]
    [InlineData(5, 3, 2, new[] { 3, 2, 2, 0 })]
    [InlineData(2, 3, 0, new[] { 2, 0 })]
    [InlineData(4, 2, 1, new[] { 2, 2, 1, 0 })]
    [InlineData(0, 3, 0, new[] { 0 })]
    public void Waves_fill_the_field_up_to_its_limit_and_kills_make_room(int maxEnemy, int wave, int killsAfterSecond, int[] waves)
    {
        // With a limit of 5 and waves of 3, the first call gives 3, the second the remaining 2 and
        // the third 0. Two kills after the second call make the third give 2.
        _spawner.Set(Row(maxEnemy: maxEnemy, wave: wave), null!);
        var got = new List<int>();
        for (int i = 0; i < waves.Length; i++)
        {
            got.Add(_spawner.CalcSpawnCount());
            if (i == 1)
                for (int k = 0; k < killsAfterSecond; k++) _spawner.DeadEnemy(null!);
        }
        Assert.Equal(waves, got);
        Assert.Equal(Math.Min(maxEnemy, got.Sum() - killsAfterSecond), _spawner.SpanwedCount.Value);
    }

    [Fact]
    public void The_boss_is_due_at_the_boss_count_and_its_kill_never_takes_the_field_count_below_zero()
    {
        _spawner.Set(Row(bossCount: 2), null!);
        var seen = new List<bool>();
        using var _ = _spawner.IsBoss.Subscribe(seen.Add);
        _spawner.CalcSpawnCount();
        _spawner.DeadEnemy(null!);
        _spawner.DeadEnemy(null!);
        _spawner.DeadEnemy(null!);
        _spawner.DeadEnemy(null!);
        // The wave put 3 on the field and 4 deaths follow, so the field count stops at 0 while the
        // kills reach 4.
        Assert.Equal((4, 0), (_spawner.KillCount.Value, _spawner.SpanwedCount.Value));
        // Subscribing delivers the current false, the second kill delivers true, and the later
        // kills do not repeat it.
        Assert.Equal([false, true], seen);

        // A new round counts from zero against the new row, and a boss count of 0 is due at once.
        _spawner.Set(Row(bossCount: 0), null!);
        Assert.Equal([false, true, false, true], seen);
        Assert.Equal(0, _spawner.KillCount.Value);
    }

    [Fact]
    public void It_ticks_once_per_interval_of_game_time_drops_the_overshoot_and_keeps_its_time_across_rounds()
    {
        _spawner.Set(Row(interval: 3), null!);
        int ticks = 0;
        _spawner.action += () => ticks++;
        _spawner.Tick(2f);
        Assert.Equal(0, ticks);
        _spawner.Tick(5f);
        // 2 and 5 seconds add up to 7, yet only one tick comes and the time restarts at 0, not at
        // 4.
        Assert.Equal((1, 0f), (ticks, _spawner.currTime));
        _spawner.Tick(2.5f);

        _spawner.Set(Row(interval: 3), null!);
        Assert.Null(_spawner.action);
        Assert.Equal(2.5f, _spawner.currTime);
        _spawner.action += () => ticks++;
        // The 2.5 seconds kept from the last round plus 0.5 make exactly 3, and reaching the
        // interval is enough to tick.
        _spawner.Tick(0.5f);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void An_interval_of_zero_ticks_every_frame_and_the_frame_loop_drives_it_by_game_time()
    {
        _spawner.Set(Row(interval: 0), null!);
        int ticks = 0;
        _spawner.action += () => ticks++;
        _host.RunFrames(5);
        Assert.Equal(5, ticks);

        _spawner.Set(Row(interval: 1), null!);
        ticks = 0;
        _spawner.action += () => ticks++;
        TimeManager.instance.StopTime(ETimeStop.MENU_OPEN, true);
        _host.RunSeconds(5);
        Assert.Equal(0, ticks);
        TimeManager.instance.StopTime(ETimeStop.MENU_OPEN, false);
        // Frames run during the stop added no time, so 1.5 seconds pass the 1-second interval only
        // once.
        _host.RunSeconds(1.5);
        Assert.Equal(1, ticks);
    }
}
