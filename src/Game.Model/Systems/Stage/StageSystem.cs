namespace Game.Model.Systems.Stage;

using Engine;
using Game.Model.Battle.World;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Systems.Character;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using R3;

/// <summary>
/// The stage content: the main-stage, competition, hidden-stage and punch-machine systems, the two sides of
/// the battle, the content being played and the red dots of the four map menus.
/// </summary>
public class StageSystem
{
    private readonly ReactiveProperty<EContent> _content;

    /// <param name="characters">Whose container fights on the player side; their fighters' context builds the enemies.</param>
    /// <param name="user">Where the contents' reward flags raise the map's red dots.</param>
    public StageSystem(CharacterSystem characters, UserSystem user)
        : this(characters.container, user, StageContext.Of(characters.Fighters))
    {
    }

    private StageSystem(CharacterContainer playerContainer, UserSystem user, StageContext context)
        : this(playerContainer, user, () => new MainStageSystem(1, context), main => new CompetitionSystem(main, context),
            () => new HiddenSystem(context), static () => new PunchMachineSystem())
    {
    }

    internal StageSystem(CharacterContainer playerContainer, UserSystem user, Func<MainStageSystem> mainStage,
        Func<MainStageSystem, CompetitionSystem> competition, Func<HiddenSystem> hidden, Func<PunchMachineSystem> punch)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(mainStage);
        ArgumentNullException.ThrowIfNull(competition);
        ArgumentNullException.ThrowIfNull(hidden);
        ArgumentNullException.ThrowIfNull(punch);
        _user = user;
        PlayerContainer = playerContainer ?? throw new ArgumentNullException(nameof(playerContainer));
        // All four at once, in this order: the map red dots and the competition's pick are there from the start.
        this.mainStage = mainStage();
        this.competition = competition(this.mainStage);
        hiddenSystem = hidden();
        punchSystem = punch();
        _content = new ReactiveProperty<EContent>(this.mainStage.Content);
        Link(this.mainStage.isRewardActive, EMenu.MAP_MAINSTAGE);
        Link(this.competition.isRewardActive, EMenu.MAP_COMPETITION);
        Link(hiddenSystem.isRewardActive, EMenu.MAP_HIDDEN);
        Link(punchSystem.isRewardActive, EMenu.MAP_PUNCH);
    }

    private readonly UserSystem _user;

    public CompetitionSystem competition { get; }

    public HiddenSystem hiddenSystem { get; }

    public PunchMachineSystem punchSystem { get; }

    // A content system's reward flag drives its map menu's red dot, from its first value on.
    private void Link(Observable<bool> flag, EMenu menu) =>
        flag.Subscribe((_user, menu), static (active, s) => s._user.UpdateMenuAlarm(s.menu, active));

    private static readonly PerLoop<CharacterContainer> s_players = PerLoop<CharacterContainer>.MadeInEachLoop(static () => new CharacterContainer());
    private static readonly PerLoop<CharacterContainer> s_enemies = PerLoop<CharacterContainer>.MadeInEachLoop(static () => new CharacterContainer());

    /// <summary>The player's side of the battle: the character system's container.</summary>
    public static CharacterContainer PlayerContainer
    {
        get => s_players.Value;
        private set => s_players.Value = value;
    }

    /// <summary>The enemy side; each content fills it before its fight.</summary>
    public static CharacterContainer EnemyContainer
    {
        get => s_enemies.Value;
        private set => s_enemies.Value = value;
    }

    public MainStageSystem mainStage { get; }

    public ReadOnlyReactiveProperty<EContent> content => _content;

    /// <summary>The content being played; each game mode writes its own when its fight starts.</summary>
    public EContent CurretnContent
    {
        get => _content.Value;
        set => _content.Value = value;
    }

    /// <summary>What the battle starts with: both sides, the main-stage mode and the chapter being played.</summary>
    internal void FillBattleSetup(BattleSetup setup, IGame mainGame)
    {
        ArgumentNullException.ThrowIfNull(setup);
        setup.players = PlayerContainer;
        setup.enemies = EnemyContainer;
        setup.mainStage = mainStage;
        setup.mainGame = mainGame;
    }

    /// <summary>Both sides empty again, so that nothing of one test's battle reaches the next.</summary>
    internal static void ResetContainers()
    {
        PlayerContainer = new CharacterContainer();
        EnemyContainer = new CharacterContainer();
        BattleSetup.current = new BattleSetup();
    }
}
