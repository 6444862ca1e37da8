/*
 * Builds a complete battle for the field tests and starts it unless told not to. The constructor
 * creates the fighters first, then four RoundMode instances that write to one shared log, then the
 * setup that ties modes and sides together, and last hands it to GameController.Init. Tests steer
 * the fight through Controller, move time with Seconds or UntilPlay, and read the order of calls
 * from Log.
 */
namespace Game.Tests.Battle.Field;

using System.Numerics;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Tests.Data;
using Game.Tests.Data.Fighters;

/// <summary>
/// A headless battle of the data set's fighters: a main-stage round mode and the side modes, a player with a few
/// enemies, and one seeded random source for the whole fight.
/// </summary>
internal sealed class FieldFixture : IDisposable
{
    public const int Boxer = 1001;
    public const int EnemyKey = 2011;
    public const int BossKey = 3001;

    public FieldFixture(BuiltDataSet data, int seed = 5, int enemyCount = 3, bool start = true)
    {
        Fighters = new FighterFixture(data, seed: seed);
        TimeManager.instance.SetTimeScele(1f);
        TimeManager.instance.Reset();
        Field = TestGame.Info(1, "Bg_Harbour");
        // The main stage does not start its timer with the round, so tests see it run only when
        // the boss entry starts it; the side modes start theirs in StartAfter.
        Main = new RoundMode(EContent.MAIN, Field, Log, seconds: 20, timerAtStart: false);
        Competition = new RoundMode(EContent.COMPETITION, TestGame.Info(11, "Bg_Convention"), Log, seconds: 5);
        Pvp = new RoundMode(EContent.Pvp, Field, Log, seconds: 20);
        Machine = new RoundMode(EContent.MACHINE, TestGame.Info(31, "Bg_Machine"), Log, seconds: 5);
        Player = Fighters.Player(Boxer);
        Setup = new BattleSetup { mainGame = Main, pvp = AutoPlay };
        Setup.modes.AddRange([Main, Competition, Pvp, Machine]);
        Setup.players.Initialize([Player]);
        Setup.players.ResurrectCharacters();
        foreach (var mode in new[] { Main, Competition, Pvp, Machine })
        {
            mode.enemySide = Setup.enemies;
            mode.playerSide = Setup.players;
            // The query is lazy and runs when a round starts, so each round gets newly built
            // enemies instead of those knocked down before.
            mode.enemies = () => Enumerable.Range(0, enemyCount).Select(_ => (Character)Fighters.Enemy(EnemyKey));
        }
        Controller = GameController.instance;
        // The seed has to be in place before Init, because Init already places the first round's
        // fighters.
        Controller.random = new Random(seed);
        if (start) Controller.Init(Setup);
    }

    public sealed class Switch : IPvpAutoPlay
    {
        public bool isAutoPlay { get; set; }
    }

    public FighterFixture Fighters { get; }
    public List<string> Log { get; } = new();
    public BackgroundInfo Field { get; }
    public RoundMode Main { get; }
    public RoundMode Competition { get; }
    public RoundMode Pvp { get; }
    public RoundMode Machine { get; }
    public Player Player { get; }
    public Switch AutoPlay { get; } = new();
    public BattleSetup Setup { get; }
    public GameController Controller { get; }

    public WorldAreaPlayer Players => Controller.areaPlayer;
    public WorldAreaEnemy Enemies => Controller.areaEnemy;

    public void Seconds(double seconds) => Fighters.Host.RunSeconds(seconds);

    /// <summary>Runs until the round is played (the opening is over).</summary>
    public void UntilPlay() => Assert.True(Fighters.Host.RunUntil(() => Controller.state == EGameState.PLAY, 600));

    /// <summary>
    /// Writes the HP directly, without a hit; the controller reacts within the assignment, so the
    /// log can be read on the next line.
    /// </summary>
    public static void KnockDown(Character c) => c.stat[EStat.HP].current = 0;

    public Boss Boss() => Fighters.Boss(BossKey);

    public int Count(string entry) => Log.Count(e => e == entry);

    public void Dispose() => Fighters.Dispose();
}
