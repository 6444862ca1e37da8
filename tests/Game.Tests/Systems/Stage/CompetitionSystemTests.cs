/*
 * Checks how CompetitionSystem ties competitions to main-stage chapters, follows the picked
 * competition and raises its reward flag. Each test takes a main system from a StageFixture and
 * hands it to Build, so a chapter opened or closed on the main system drives the competitions.
 * Picks go in through OnChangedStage and come out as CurrentCompetition and Background. Start puts
 * the boss into the static StageSystem.EnemyContainer, which is shared state and not owned by the
 * system.
 */
namespace Game.Tests.Systems.Stage;

using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Systems.Stage;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Stages;

public sealed class CompetitionSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// The fixed seed makes whatever the system draws at random repeat from run to run.
    /// </summary>
    private CompetitionSystem Build(StageFixture f, MainStageSystem main, int seed = 1)
        => new(main, data.Table<TableStageCompetition>(), data.Table<TableWorld>(), f.Context, (1, 10), new Random(seed));

    [Fact]
    public void A_competition_opens_and_closes_with_its_main_stage_chapter_and_one_without_a_chapter_is_open_at_once()
    {
        using var f = new StageFixture(data);
        var main = f.MainSystem();
        // Opened before Build, so competition 3 has to take its chapter's state on construction
        // and not only from later changes.
        main.StageContainer[9].IsOpen.Value = true;
        var system = Build(f, main);
        var competitions = system.StageContainer;

        Assert.Equal([1, 2, 3, 4], competitions.Keys.Order());
        Assert.Equal([true, false, true, false], competitions.Keys.Order().Select(k => competitions[k].IsOpen.Value));
        Assert.All(competitions.Values, c => Assert.Same(c, system.WorldContainer[11].stages[c.Key]));

        main.StageContainer[6].IsOpen.Value = true;
        main.StageContainer[9].IsOpen.Value = false;
        Assert.Equal([true, true, false, false], competitions.Keys.Order().Select(k => competitions[k].IsOpen.Value));

        // The server's word on a competition holds until its chapter changes again.
        competitions[4].IsOpen.Value = true;
        // Chapter 12 is already closed, and setting false again would be no change. Opening it
        // first makes the close a real one, which then overrides the true set by hand.
        main.StageContainer[12].IsOpen.Value = true;
        main.StageContainer[12].IsOpen.Value = false;
        Assert.False(competitions[4].IsOpen.Value);
    }

    [Fact]
    public void It_keeps_the_picked_competition_and_its_backdrop_and_a_fight_is_that_competitions_boss()
    {
        using var f = new StageFixture(data);
        var system = Build(f, f.MainSystem());
        Assert.Contains(system.CurrentCompetition, system.StageContainer.Values);
        Assert.Equal(system.CurrentCompetition.BackgroundInfo, system.Background.Value);
        var backdrops = new List<BackgroundInfo?>();
        // Subscribing to a reactive property delivers the current value at once, so the list
        // already holds the starting backdrop and only its last entry tells about the pick.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(system.Background, backdrops.Add);

        // Gives a key other than the current one whatever was drawn: 1 becomes 2, and 4 wraps
        // round to 1.
        var picked = system.StageContainer[system.CurrentCompetition.Key % 4 + 1];
        system.OnChangedStage.OnNext(picked);
        picked.LevelValue = 4;
        system.Start();

        Assert.Same(picked, system.CurrentCompetition);
        Assert.Equal(picked.BackgroundInfo, backdrops[^1]);
        var boss = Assert.Single(StageSystem.EnemyContainer.Currents);
        Assert.True(boss.isBossEnemy);
        Assert.True(boss.isAlive);
    }

    [Fact]
    public void The_red_dot_follows_any_competition_with_a_reward_to_take_and_no_competition_is_a_load_error()
    {
        using var f = new StageFixture(data);
        var system = Build(f, f.MainSystem());
        Assert.False(system.isRewardActive.Value);
        // Level 1 is enough to reach the first reward, and taking the reward of that same level is
        // enough to put the flag out again.
        system.StageContainer[2].MaxLevelValue = 1;
        Assert.True(system.isRewardActive.Value);
        system.StageContainer[2].SetAchieveRewardTakenList(1);
        Assert.False(system.isRewardActive.Value);

        var error = Assert.Throws<InvalidOperationException>(() =>
            new CompetitionSystem(f.MainSystem(), [], data.Table<TableWorld>(), f.Context, (1, 10), new Random(1)));
        Assert.Contains("TableStageCompetition", error.Message);
    }
}
