/*
 * Plays a main chapter without a scene: StageFixture supplies the stage, its spawner, the recorded
 * packets and the kills. The tests create waves and a boss, let them fall through DeadEnemy, and
 * check the levels, the spawner's counters and the packets sent.
 */
namespace Game.Tests.Data.Stages;

using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Tables.Rows;
using global::Protocol;

/// <summary>What a chapter brings to a fight (waves and a boss at its levels) and what each knock-down asks of the server.</summary>
public sealed class MainStageFightTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void A_wave_is_of_the_chapters_enemy_rows_at_its_enemy_level_and_nothing_for_no_count()
    {
        using var f = new StageFixture(data);
        var row = f.MainRow();
        var stage = f.Main(level: 7);
        // Thirty enemies are expected to include each enemy row of the chapter at least once. An
        // enemy's Name is its row key as text, which is why it can be parsed and compared with the
        // row.
        var wave = stage.CreateEnemies(30);

        Assert.Equal(30, wave.Count);
        Assert.All(wave, e => Assert.Equal(row.EnemyLevelBase + row.EnemyLevelIncrease * 7, e.levelSystem.Level.CurrentValue));
        Assert.All(wave, e => Assert.True(e.isNormalEnemy));
        Assert.Equal(row.Enemy!.Order(), wave.Select(e => int.Parse(e.Name)).Distinct().Order());
        Assert.Empty(stage.CreateEnemies(0));
        Assert.Empty(stage.CreateEnemies(-2));
        Assert.Equal(row.BossLevelBase + row.BossLevelIncrease * 7, stage.CalcBossLevel());
    }

    [Fact]
    public void The_boss_is_built_once_per_call_and_ends_the_waves_of_the_round()
    {
        using var f = new StageFixture(data);
        var stage = f.Main(level: 3);
        var boss = Assert.Single(stage.CreateBoss());
        Assert.True(boss.isBossEnemy);
        Assert.Equal(stage.CalcBossLevel(), boss.levelSystem.Level.CurrentValue);
        // Building the boss is itself what sets the spawner's flag, so calling CreateBoss just to
        // look at a boss changes the round.
        Assert.True(f.Spawner.IsSpawendBoss.Value);
        Assert.Same(stage.GetSkeletalDataBoss(), stage.GetSkeletalDataBoss());
        Assert.Equal(stage.RowBoss.Skin, stage.GetSkeletalDataBoss().strSkinName);
    }

    [Fact]
    public void A_monster_asks_for_its_reward_for_the_current_chapter_and_the_boss_clears_this_one()
    {
        using var f = new StageFixture(data);
        var stage = f.Main(level: 12);
        // The current chapter is set to 4 while the stage is chapter 1, so the two packets show
        // their source: the monster reward names 4, the clear names 1.
        f.CurrentMainKey = 4;
        var spawnerRow = data.Table<global::Game.Shared.Tables.Rows.TableSpawner>().Get(1)!;
        f.Spawner.Set(spawnerRow, stage);
        // The wave has to be counted before anyone falls, because each fall lowers that count by
        // one.
        var wave = f.Spawner.CalcSpawnCount();
        var enemy = stage.CreateEnemies(1)[0];
        var boss = stage.CreateBoss()[0];

        stage.DeadEnemy(enemy);
        stage.DeadEnemy(boss);

        var reward = Assert.Single(f.SentOf<C_MainStageMonReward>());
        Assert.Equal((4, 12), (reward.MainStageKey, reward.StageLevel));
        var clear = Assert.Single(f.SentOf<C_MainStageClear>());
        Assert.Equal((1, 12), (clear.ChapterId, clear.StageId));
        Assert.IsType<C_MainStageMonReward>(f.Sent[0]);
        // Only the normal enemy is reported as a kill, whereas the spawner's KillCount includes
        // the boss.
        Assert.Equal([enemy], f.Kills);
        Assert.Equal(2, f.Spawner.KillCount.Value);
        // Each fall frees a place of the first wave.
        Assert.Equal(Math.Min(spawnerRow.WaveCount, spawnerRow.MaxEnemy), wave);
        Assert.Equal(wave - 2, f.Spawner.SpanwedCount.Value);
        Assert.Equal(12, stage.LevelValue);
    }
}
