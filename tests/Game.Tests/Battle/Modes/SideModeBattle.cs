/*
 * Assembles a headless game for the side-mode tests: the stage systems over StageFixture, the main
 * game and three side modes on top, and the shared GameController that runs them. The constructor
 * does all the wiring, after which a test selects a stage and steps frames with the Until methods.
 * What the modes send, open or show ends in lists here instead of a server or a screen. The player
 * and enemy containers and the controller are static, so one battle should be disposed before the
 * next is made.
 */
namespace Game.Tests.Battle.Modes;

using System.Numerics;
using Engine;
using Game.Model.Battle.Object;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Stages;

/// <summary>
/// The main stage and the three side modes over the data set's stages, headless, each mode's requests, menus
/// and camera sizes recorded; a strong boxer so that a round ends by the test's choice.
/// </summary>
internal sealed class SideModeBattle : IDisposable
{
    /// <summary>
    /// Short enough to run to its end in a test, and used for all three side modes.
    /// </summary>
    public const double RoundSeconds = 5;

    /// <summary>
    /// Wraps a bare operator so that it can be added to a stat as if it came from an item or the
    /// like.
    /// </summary>
    private sealed class Source(StatOperator op) : IHasStatOperator
    {
        public StatOperator StatOperator { get; } = op;
        public EStat Target => StatOperator.Target;
        public EOperate Operate => StatOperator.Operate;
        public long DefaultValue => StatOperator.DefaultValue;
    }

    /// <summary>
    /// Counts the openings for a competition. Opening it for the main stage throws, as no side mode
    /// may do that.
    /// </summary>
    public sealed class Popup : IGameOverPopup
    {
        public bool isOpen { get; set; }
        public int forCompetition;
        public void OpenForMainStage() => throw new InvalidOperationException("a side mode opened the main stage's popup");
        public void OpenForCompetition() { forCompetition++; isOpen = true; }
    }

    /// <summary>Records the damage numbers shown, and for whom (none for the sandbag).</summary>
    public sealed class Numbers : IFighterDisplay
    {
        public List<(CharacterController? Target, BigInteger Damage)> shown { get; } = new();
        /// <summary>
        /// No status bar is made; callers get null.
        /// </summary>
        public IDisposable? ShowStatus(CharacterController controller) => null;
        public SceneObject? ShowDamage(CharacterController? target, DamageData data, Vector3 worldPosition)
        {
            shown.Add((target, data.damage));
            return null;
        }
    }

    public SideModeBattle(BuiltDataSet data)
    {
        F = new StageFixture(data);
        // The time manager is shared, so speed and clock left by an earlier battle are put back
        // before anything is timed.
        TimeManager.instance.SetTimeScele(1f);
        TimeManager.instance.Reset();
        var main = F.MainSystem();
        var worlds = data.Table<TableWorld>();
        Competitions = new CompetitionSystem(main, data.Table<TableStageCompetition>(), worlds, F.Context, (1, 10), new Random(1));
        Hidden = new HiddenSystem(data.Table<TableStageHIdden>(), worlds, F.Context);
        Punch = new PunchMachineSystem(data.Table<TablePunchMachine>(), F.Context.Backgrounds(31));
        // The side systems are handed over as functions, and the links below read Stages the same
        // way, so each is looked up when needed.
        Stages = new StageSystem(new CharacterContainer(), F.Fighters.User, () => main, _ => Competitions, () => Hidden, () => Punch);
        Player = F.Fighters.Player();
        // Enough health to outlast a round, so the player falls only when a test sets its HP to
        // zero.
        Player.stat.AddStatOperator(new Source(new StatOperator(EStat.HP, EOperate.PLUS, 500_000)));
        Player.stat.AddStatOperator(new Source(new StatOperator(EStat.ATTACK, EOperate.PLUS, 5_000)));
        // The player has to be in the container before the controller is initialised with it.
        StageSystem.PlayerContainer.AddNext(Player);

        var links = new SideModeLinks(() => Stages, () => GameController.instance, F.Sent.Add, (menu, value) => Menus.Add((menu, value)));
        Main = new MainGame(() => Stages, () => F.Spawner, () => GameController.instance, F.Sent.Add, () => 60);
        // GameOver, like the recording lists, is a property initialiser and so exists before this
        // constructor runs.
        Competition = new CompetitionGame(links, () => RoundSeconds) { gameOver = GameOver };
        HiddenMode = new HiddenGame(links, () => RoundSeconds);
        Machine = new PunchMachineGame(links, () => RoundSeconds, CameraSizes.Add);
        var setup = new BattleSetup { mainGame = Main, players = StageSystem.PlayerContainer, enemies = StageSystem.EnemyContainer, mainStage = main };
        setup.modes.AddRange([Main, Competition, HiddenMode, Machine]);
        // Seeded, so the fights repeat from run to run.
        Controller.random = new Random(5);
        Controller.display = Display;
        Controller.Init(setup);
    }

    public StageFixture F { get; }
    public CompetitionSystem Competitions { get; }
    public HiddenSystem Hidden { get; }
    public PunchMachineSystem Punch { get; }
    public StageSystem Stages { get; }
    public Player Player { get; }
    public MainGame Main { get; }
    public CompetitionGame Competition { get; }
    public HiddenGame HiddenMode { get; }
    public PunchMachineGame Machine { get; }
    public Popup GameOver { get; } = new();
    public Numbers Display { get; } = new();
    public List<(EMenu Menu, int Value)> Menus { get; } = new();
    public List<float> CameraSizes { get; } = new();
    public GameController Controller => GameController.instance;

    /// <summary>
    /// Counts sixty frames to the second and returns false when they run out, so 5 seconds allow
    /// 300 frames.
    /// </summary>
    public bool Until(Func<bool> condition, double seconds) => F.Host.RunUntil(condition, (int)(seconds * 60));

    /// <summary>
    /// Waits for both the mode and PLAY, because a mode is current already during its opening.
    /// </summary>
    public void UntilPlay(IGame mode) => Assert.True(Until(() => Controller.CurrentGame == mode && Controller.state == EGameState.PLAY, 10));

    /// <summary>Until the round is over and the main stage plays again.</summary>
    public void UntilMainAgain() => Assert.True(Until(() => Controller.CurrentGame == Main && Stages.CurretnContent == EContent.MAIN, 30));

    /// <summary>
    /// Fails unless exactly one enemy is present, so it also checks that the boss stands alone.
    /// </summary>
    public Character Boss => Assert.Single(StageSystem.EnemyContainer.Currents);

    public void Dispose() => F.Dispose();
}
