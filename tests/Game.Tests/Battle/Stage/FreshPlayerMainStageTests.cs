namespace Game.Tests.Battle.Stage;

using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Systems.Stage;
using Game.Tests.Data;
using Game.Tests.Data.Stages;
using global::Protocol;
using Xunit.Abstractions;

/// <summary>
/// The shipped chapter 1 played headless by a new player's boxer, as it stands: no growth, no avatar, no boosts.
/// An idle game's first levels must fall to such a fighter, or nobody gets to the progression at all.
/// </summary>
public sealed class FreshPlayerMainStageTests(BuiltDataSet data, ITestOutputHelper output) : IClassFixture<BuiltDataSet>
{
    private sealed record Outcome(int Won, int Lost, int Kills, int Level, int TopLevel, int FirstWinRound);

    private Outcome Play(double minutes, int seed)
    {
        using var f = new StageFixture(data, seed);
        TimeManager.instance.SetTimeScele(1f);
        TimeManager.instance.Reset();
        var system = f.MainSystem();
        system.IsRepeat = false;
        var stages = StageSystems.Build(f.Data, f.Fighters.User, f.Context, system);
        StageSystem.PlayerContainer.AddNext(f.Fighters.Player());
        var game = new MainGame(() => stages, () => f.Spawner, () => GameController.instance, f.Sent.Add, () => 60);
        var setup = new BattleSetup { mainGame = game, players = StageSystem.PlayerContainer, enemies = StageSystem.EnemyContainer, mainStage = system };
        setup.modes.Add(game);
        GameController.instance.random = new Random(seed);
        GameController.instance.Init(setup);

        int firstWin = 0, top = 1;
        f.Host.RunUntil(() =>
        {
            int won = f.SentOf<C_MainStageClear>().Length;
            if (firstWin == 0 && won > 0) firstWin = won + f.SentOf<C_NeedRepeatStage>().Length;
            top = Math.Max(top, system.CurrentStage.LevelValue);
            return false;
        }, (int)(minutes * 60 / f.Host.Step));
        var outcome = new Outcome(f.SentOf<C_MainStageClear>().Length, f.SentOf<C_NeedRepeatStage>().Length, f.Kills.Count,
            system.CurrentStage.LevelValue, top, firstWin);
        output.WriteLine($"seed {seed}: {outcome}");
        return outcome;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void A_new_boxer_wins_the_first_rounds_and_climbs_the_levels_of_chapter_one(int seed)
    {
        var o = Play(10, seed);
        Assert.True(o.FirstWinRound is > 0 and <= 3, $"first win in round {o.FirstWinRound}: {o}");
        Assert.True(o.Won >= 10, $"too few rounds won: {o}");
        Assert.True(o.Won > o.Lost, $"more rounds lost than won: {o}");
        Assert.True(o.TopLevel >= 7 && o.Level >= 4, $"the level did not climb: {o}");
        // The levels keep getting harder: somewhere up the chapter the untrained boxer starts to lose.
        Assert.True(o.Lost > 0, $"ten minutes without a loss: {o}");
    }
}
