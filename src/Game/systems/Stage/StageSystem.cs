using Brindle;
using InGame.Data;
using InGame.World;
using R3;

namespace InGame.System;

/// <summary>
/// The stage content: the main-stage system, the two sides of the battle, the content being played and the
/// red dot of the main-stage map menu.
/// </summary>
public class StageSystem
{
    private readonly ReactiveProperty<EContent> _content;

    public StageSystem(CharacterContainer playerContainer)
        : this(playerContainer, DataManager.instance.User, static () => new MainStageSystem(1), static main => new CompetitionSystem(main),
            static () => new HiddenSystem(), static () => new PunchMachineSystem())
    {
        FillBattleSetup(BattleSetup.current, MainGame.instance);
        BattleSetup.current.modes.AddRange([CompetitionGame.instance, HiddenGame.instance, PunchMachineGame.instance]);
    }

    /// <param name="competition">Builds the competitions at once; without it they are built from the loaded tables when first asked for.</param>
    /// <param name="hidden">Likewise for the hidden stages.</param>
    /// <param name="punch">Likewise for the punch machine.</param>
    internal StageSystem(CharacterContainer playerContainer, UserSystem user, Func<MainStageSystem> mainStage,
        Func<MainStageSystem, CompetitionSystem>? competition = null, Func<HiddenSystem>? hidden = null, Func<PunchMachineSystem>? punch = null)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(mainStage);
        _user = user;
        PlayerContainer = playerContainer ?? throw new ArgumentNullException(nameof(playerContainer));
        this.mainStage = mainStage();
        _content = new ReactiveProperty<EContent>(this.mainStage.Content);
        this.mainStage.isRewardActive.Subscribe(user, static (active, u) => u.UpdateMenuAlarm(EMenu.MAP_MAINSTAGE, active));
        _competitionFactory = competition ?? (static main => new CompetitionSystem(main));
        _hiddenFactory = hidden ?? (static () => new HiddenSystem());
        _punchFactory = punch ?? (static () => new PunchMachineSystem());
        if (competition is not null) _ = this.competition;
        if (hidden is not null) _ = hiddenSystem;
        if (punch is not null) _ = punchSystem;
    }

    private readonly UserSystem _user;
    private readonly Func<MainStageSystem, CompetitionSystem> _competitionFactory;
    private readonly Func<HiddenSystem> _hiddenFactory;
    private readonly Func<PunchMachineSystem> _punchFactory;
    private CompetitionSystem? _competition;
    private HiddenSystem? _hidden;
    private PunchMachineSystem? _punch;

    public CompetitionSystem competition => _competition ??= Linked(_competitionFactory(mainStage), static c => c.isRewardActive, EMenu.MAP_COMPETITION);

    public HiddenSystem hiddenSystem => _hidden ??= Linked(_hiddenFactory(), static h => h.isRewardActive, EMenu.MAP_HIDDEN);

    public PunchMachineSystem punchSystem => _punch ??= Linked(_punchFactory(), static p => p.isRewardActive, EMenu.MAP_PUNCH);

    // A content system's reward flag drives its map menu's red dot, from its first value on.
    private T Linked<T>(T system, Func<T, Observable<bool>> flag, EMenu menu)
    {
        flag(system).Subscribe((_user, menu), static (active, s) => s._user.UpdateMenuAlarm(s.menu, active));
        return system;
    }

    /// <summary>The player's side of the battle: the character system's container.</summary>
    public static CharacterContainer PlayerContainer { get; private set; } = new();

    /// <summary>The enemy side; each content fills it before its fight.</summary>
    public static CharacterContainer EnemyContainer { get; private set; } = new();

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
