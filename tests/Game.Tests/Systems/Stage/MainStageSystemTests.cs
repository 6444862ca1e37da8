/*
 * Exercises the system that StageFixture.MainSystem builds, from the shipped tables or from rows a
 * test swaps in. Setting CurrentStage tells OnStageChanged, changes the backdrop and loads the
 * spawner; Start fills the enemy side with a wave; Clear and Fail then move the current chapter's
 * level. Messages for the server collect in the fixture, where SentOf picks them by type. The
 * fight sides are static containers on StageSystem, so a fight test fills the player side itself
 * before starting.
 */
namespace Game.Tests.Systems.Stage;

using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Stages;
using global::Protocol;
using R3;

/// <summary>The chapters of the main stage, the first wave of a fight and how the level moves after it.</summary>
public sealed class MainStageSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void It_starts_on_chapter_one_of_the_first_world_in_repeat_mode_with_the_main_worlds_only()
    {
        using var f = new StageFixture(data);
        var system = f.MainSystem();
        Assert.True(system.IsRepeat);
        Assert.Equal(1, system.CurrentStage.Key);
        Assert.Equal(1, system.CurrentWorld.row.Key);
        Assert.Equal([1, 2, 3], system.WorldContainer.Keys);
        Assert.Equal(data.Table<TableStageMain>().Select(r => r.Key), system.StageContainer.Keys);
        Assert.Equal([1, 2, 3, 4, 5], system.WorldContainer[1].stages.Keys);
        Assert.Same(system.CurrentStage.BackgroundInfo, system.Background.Value);
        // Building the system must leave the spawner uninitialised, even though a chapter is
        // already current.
        Assert.False(f.Spawner.isInit);
    }

    [Fact]
    public void A_chapter_of_a_world_of_another_content_is_left_out()
    {
        using var f = new StageFixture(data);
        // World 11 is a competition world, so row 90 must be dropped when the rows are matched to
        // main-stage worlds.
        var system = f.MainSystem(data.Table<TableStageMain>().Append(f.MainRowWithRewards([], key: 90, world: 11)));
        Assert.DoesNotContain(90, system.StageContainer.Keys);
    }

    [Fact]
    public void A_fight_opens_with_the_first_wave_and_both_sides_at_full_health()
    {
        using var f = new StageFixture(data);
        var system = f.MainSystem();
        // Moves off the starting level 1, so the enemy level check below depends on the chapter's
        // level being used.
        system.CurrentStage.LevelValue = 4;
        var player = f.Fighters.Player();
        StageSystem.PlayerContainer.Initialize([player]);
        // A negative recovery works as damage. The player enters at about half health, so full
        // health afterwards can only come from Start.
        player.stat[EStat.HP].Recovery(-player.stat[EStat.HP].finalBuff / 2);

        system.Start();

        var spawner = data.Table<TableSpawner>().Get(system.CurrentStage.row.Spawner)!;
        var wave = StageSystem.EnemyContainer.Currents;
        // The smaller of the two limits sets the size of the wave: a WaveCount of 5 with a
        // MaxEnemy of 3 would give 3 enemies.
        Assert.Equal(Math.Min(spawner.WaveCount, spawner.MaxEnemy), wave.Count);
        Assert.All(wave, e => Assert.Contains(((Enemy)e).Name, system.CurrentStage.rowEnemies.Select(r => r.Key.ToString())));
        Assert.All(wave, e => Assert.Equal(system.CurrentStage.CalcEnemyLevel(), ((Enemy)e).levelSystem.Level.CurrentValue));
        Assert.Equal(wave.Count, f.Spawner.SpanwedCount.Value);
        Assert.Equal([player], StageSystem.PlayerContainer.Currents);
        Assert.All(wave.Append(player), c => Assert.Equal(c.stat[EStat.HP].finalBuff, c.stat[EStat.HP].Current.CurrentValue));
    }

    [Fact]
    public void Picking_another_chapter_moves_the_backdrop_and_sets_the_spawner_from_its_row()
    {
        using var f = new StageFixture(data);
        var system = f.MainSystem();
        var stages = new List<int>();
        using var _ = system.OnStageChanged.Subscribe(s => stages.Add(s.Key));
        // A leftover action from the previous chapter. It must be something other than null here,
        // or the null check at the end would prove nothing.
        f.Spawner.action = () => { };

        system.CurrentStage = system.StageContainer[7];

        // Only the pick is reported; the chapter that was current at subscription is not replayed.
        Assert.Equal([7], stages);
        Assert.Same(system.StageContainer[7].BackgroundInfo, system.Background.Value);
        Assert.Equal(system.StageContainer[7].row.Spawner, f.Spawner.row!.Key);
        Assert.Null(f.Spawner.action);
    }

    /// <summary>
    /// Columns are repeat, pvp, starting level, level after a win, level after a loss, and whether
    /// a loss asks for repeat. A win at 100 stays at 100 and a loss at 1 stays at 1, so both ends
    /// are held. Repeat or pvp stops the rise on a win but not the drop on a loss, and only repeat
    /// mode suppresses the request.
    /// </summary>
    [Theory]
    [InlineData(false, false, 7, 8, 6, true)]
    [InlineData(true, false, 7, 7, 6, false)]
    [InlineData(false, false, 100, 100, 99, true)]
    [InlineData(false, false, 1, 2, 1, true)]
    [InlineData(true, false, 1, 1, 1, false)]
    [InlineData(false, true, 7, 7, 6, true)]
    [InlineData(true, true, 7, 7, 6, false)]
    public void A_win_raises_the_level_outside_repeat_and_pvp_and_a_loss_lowers_it_asking_for_repeat(
        bool repeat, bool pvp, int level, int afterWin, int afterLoss, bool asksRepeat)
    {
        using var f = new StageFixture(data);
        // The made-up row takes the place of shipped chapter 1 at the head, so the system starts
        // on it and its pvp setting is the one in force.
        var chapters = data.Table<TableStageMain>().Where(r => r.Key != 1).Prepend(f.MainRowWithRewards([], pvp: pvp));
        var system = f.MainSystem(chapters);
        system.IsRepeat = repeat;
        var stage = system.CurrentStage;
        var other = system.StageContainer[2];

        stage.LevelValue = level;
        system.Clear();
        Assert.Equal(afterWin, stage.LevelValue);
        Assert.Empty(f.Sent);

        // Sets the level back, so the loss is measured from the same start as the win and not from
        // its result.
        stage.LevelValue = level;
        system.Fail();
        Assert.Equal(afterLoss, stage.LevelValue);
        var asked = f.SentOf<C_NeedRepeatStage>();
        Assert.Equal(asksRepeat ? 1 : 0, asked.Length);
        Assert.All(asked, m => Assert.True(m.NeedRepeatStage));
        // Fail only asks for repeat mode by message; the system's own IsRepeat stays as it was.
        // Other chapters keep their level too.
        Assert.Equal(repeat, system.IsRepeat);
        Assert.Equal(1, other.LevelValue);
    }

    [Fact]
    public void The_flag_of_any_chapter_is_the_systems_flag()
    {
        using var f = new StageFixture(data);
        var system = f.MainSystem();
        Assert.False(system.isRewardActive.Value);
        var first = system.StageContainer[1];
        var second = system.StageContainer[2];
        first.MaxLevelValue = 100;
        second.MaxLevelValue = 100;
        Assert.True(system.isRewardActive.Value);
        // Taking all of the first chapter's rewards is not enough while the second still has some,
        // because the system's flag is on as long as one chapter's flag is.
        first.SetAchieveRewardTakenList(first.RewardAchieves.Keys.ToList());
        Assert.True(system.isRewardActive.Value);
        second.SetAchieveRewardTakenList(second.RewardAchieves.Keys.ToList());
        Assert.False(system.isRewardActive.Value);
    }
}
