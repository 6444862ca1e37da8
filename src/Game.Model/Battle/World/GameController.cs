namespace Game.Model.Battle.World;

using System.Collections;
using System.Numerics;
using Engine;
using Game.Model.Battle.FSM;
using Game.Model.Battle.Object;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Links;
using Game.Model.Core.Settings;
using Game.Model.Core.Singleton;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using R3;

/// <summary>
/// Runs the battle rounds of whichever game mode is current: places both sides, plays the opening, lets the
/// fighters fight until the boss or the player's fighter falls or the mode's timer runs out, plays the result and
/// goes back to the main stage. The rules of a mode stay in the mode, reached through its operations in a fixed order.
/// All the round's waits count engine time, so slow motion never stretches them.
/// </summary>
public sealed class GameController : SingletonComponent<GameController>, IBattleField, IFighterChangeBattle
{
    public const float OpeningWait = 0.5f;
    public const float BossWarningWait = 1.3f;
    public const float ResultBannerWait = 3f;
    public const string KoState = "Result_KO";

    private bool _isInit;
    private readonly ReactiveProperty<EGameState> _state = new(EGameState.READY);
    private BehaviorSubject<IGame>? _onGameChanged;
    private IDisposable? _roundStarts;
    private Random _random = new();
    private IGame? _mainGame;
    private WorldAreaPlayer? _areaPlayer;
    private WorldAreaEnemy? _areaEnemy;

    public WorldAreaPlayer areaPlayer => _areaPlayer ??= new SceneObject("AreaPlayer", SceneObject).AddComponent<WorldAreaPlayer>();

    public WorldAreaEnemy areaEnemy => _areaEnemy ??= new SceneObject("AreaEnemy", SceneObject).AddComponent<WorldAreaEnemy>();

    public BattleBanner Result_KO { get; private set; } = null!;

    public BattleBanner Result_DEFEAT { get; private set; } = null!;

    public BattleBanner Result_OVER { get; private set; } = null!;

    public BattleBanner aniReadyFight { get; private set; } = null!;

    public BattleBanner aniWarnning { get; private set; } = null!;

    /// <summary>The current mode; a new round starts on every publication, also of the same mode.</summary>
    public Observable<IGame> OnGameChanged => _onGameChanged ?? throw new InvalidOperationException("The game controller was not set up.");

    public IGame CurrentGame
    {
        get => _onGameChanged?.Value ?? throw new InvalidOperationException("The game controller was not set up.");
        set => (_onGameChanged ?? throw new InvalidOperationException("The game controller was not set up.")).OnNext(value);
    }

    public IGame mainGame => _mainGame ?? throw new InvalidOperationException("The game controller was not set up.");

    public EGameState state
    {
        get => _state.Value;
        set => _state.Value = value;
    }

    public ReadOnlyReactiveProperty<EGameState> State => _state;

    public static bool isInit => HasInstance && instance._isInit;

    /// <summary>The last boss entry started; cleared only when a death stops it.</summary>
    public RoutineHandle? enterBossRoutine { get; private set; }

    public IPvpAutoPlay? pvp { get; private set; }

    /// <summary>The status views and damage numbers of the fighters.</summary>
    [Link]
    public IFighterDisplay display { get; set; } = NoFighterDisplay.Instance;

    /// <summary>The battle's one random source: every draw of a fight comes from it, so a seed replays the fight.</summary>
    public Random random
    {
        get => _random;
        set
        {
            _random = value ?? throw new ArgumentNullException(nameof(value));
            CameraController.instance.random = value;
        }
    }

    private static CameraController camera => CameraController.instance;

    protected override void Awake()
    {
        Result_KO = BattleBanner.Create(SceneObject, "Result_KO", "UI_BANNER_KO", 1.2f);
        Result_DEFEAT = BattleBanner.Create(SceneObject, "Result_DEFEAT", "UI_BANNER_DEFEAT", 0f);
        Result_OVER = BattleBanner.Create(SceneObject, "Result_OVER", "UI_BANNER_TIME_OVER", 0f);
        aniReadyFight = BattleBanner.Create(SceneObject, "aniReadyFight", "UI_BANNER_READY_FIGHT", 1.2f, hideWhenPlayed: true);
        aniWarnning = BattleBanner.Create(SceneObject, "aniWarnning", "UI_BANNER_WARNING", 1.3f);
    }

    public override void Init() => Init(BattleSetup.current);

    /// <summary>Sets up every mode, both sides and the backdrops, then starts the first main-stage round at once.</summary>
    public void Init(BattleSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var main = setup.mainGame ?? throw new InvalidOperationException("The battle has no main-stage mode.");
        _roundStarts?.Dispose();
        _mainGame = main;
        pvp = setup.pvp;
        if (!setup.modes.Contains(main)) main.Init();
        foreach (var mode in setup.modes) mode.Init();
        areaPlayer.Init(setup.players);
        areaEnemy.Init(setup.enemies);
        camera.random = _random;
        _onGameChanged = new BehaviorSubject<IGame>(main);
        // The backdrop follows first, so a new mode's play field is there before its round places anyone.
        BackgroundController.instance.mainStage = setup.mainStage;
        BackgroundController.instance.Follow(_onGameChanged);
        _roundStarts = _onGameChanged.Subscribe(this, static (_, self) => self.StartGame());
        // A change of the main fighter restarts the main stage through here.
        if (DataManager.HasInstance && DataManager.instance.IsInitialized) DataManager.instance.Characters.battle = this;
        _isInit = true;
    }

    // ---- rounds ----

    public void StartGame()
    {
        state = EGameState.READY;
        ResetGame();
        StartRoutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        var game = CurrentGame;
        game.StartBefore();
        areaPlayer.CreateAllCharacter();
        areaPlayer.EnableAllCharacters();
        areaEnemy.CreateAllCharacter();
        areaEnemy.EnableAllCharacters();
        if (game.content == EContent.MACHINE) areaEnemy.EnableSandbag();
        yield return StartEventRoutine();
        game.StartAfter();
        state = EGameState.PLAY;
    }

    private IEnumerator StartEventRoutine()
    {
        camera.controller = areaPlayer.mainCharacter;
        yield return new WaitForSeconds(OpeningWait);
        aniReadyFight.Play("aniReadyFight");
        yield return camera.ZoomRoutine(Global.ingame.ZoomGameStart);
        while (aniReadyFight.IsPlaying) yield return null;
    }

    /// <summary>Tears the battle down: routines, banners, both sides, the sandbag, the mode's round and the time scale.</summary>
    public void ResetGame()
    {
        StopAllRoutines();
        aniReadyFight.Stop();
        aniReadyFight.Hide();
        aniWarnning.Hide();
        Result_KO.Hide();
        Result_DEFEAT.Hide();
        Result_OVER.Hide();
        camera.controller = null;
        areaPlayer.Dispose();
        areaEnemy.Dispose();
        areaPlayer.ClearCharacters();
        areaEnemy.ClearCharacters();
        areaEnemy.DisableSandbag();
        var game = CurrentGame;
        game.Reset();
        // Its end subscription is gone, so stopping the interrupted round's timer reports nothing.
        game.timer.Stop();
        TimeManager.instance.Reset();
    }

    public void Succeess()
    {
        if (state == EGameState.RESULT) return;
        state = EGameState.RESULT;
        StartRoutine(SuccessRoutine());
    }

    public void Failure()
    {
        if (state == EGameState.RESULT) return;
        state = EGameState.RESULT;
        StartRoutine(FailureRoutine());
    }

    public void TimeOver()
    {
        if (state == EGameState.RESULT) return;
        state = EGameState.RESULT;
        StartRoutine(TimeOverRoutine());
    }

    private IEnumerator SuccessRoutine()
    {
        var game = CurrentGame;
        game.SuccessBefore();
        var ingame = Global.ingame;
        SlowMotion(ingame.SlowMotionDeadBoss);
        camera.Shake(ingame.ShakeDeadBoss);
        yield return camera.ZoomRoutine(ingame.ZoomDeadBoss);

        var main = areaPlayer.mainCharacter;
        main?.SetState<StateVictory>();
        camera.controller = main;
        Result_KO.Play(KoState);
        yield return camera.ZoomRoutine(game.content == EContent.MACHINE ? ingame.ZoomMachineClear : ingame.ZoomGameClear);
        Result_KO.Hide();
        game.SucceessAfter();
        Complete();
    }

    private IEnumerator FailureRoutine()
    {
        var game = CurrentGame;
        game.FailureBefore();
        Result_DEFEAT.Show();
        yield return new WaitForSeconds(ResultBannerWait);
        Result_DEFEAT.Hide();
        game.FailureAfter();
        Complete();
    }

    private IEnumerator TimeOverRoutine()
    {
        var game = CurrentGame;
        game.TimeOverBefore();
        Result_OVER.Show();
        yield return new WaitForSeconds(ResultBannerWait);
        Result_OVER.Hide();
        game.TimeOverAfter();
        Complete();
    }

    /// <summary>Ends a finished round: back to the main stage, unless PvP auto play waits for its next opponent.</summary>
    public void Complete()
    {
        if (CurrentGame.content == EContent.Pvp && pvp is { isAutoPlay: true }) return;
        CurrentGame = mainGame;
    }

    /// <summary>
    /// The next PvP opponent's entry was refused: auto play goes off and, when the battle waits in its result for
    /// that opponent, the main stage starts again instead of the battle standing still.
    /// </summary>
    public void PvpEntryFailed()
    {
        if (pvp is null || !pvp.isAutoPlay) return;
        pvp.isAutoPlay = false;
        if (state == EGameState.RESULT && CurrentGame.content == EContent.Pvp) Interrupt(mainGame);
    }

    /// <summary>Switches to another mode at once, also to the main stage.</summary>
    public void Interrupt(IGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        ResetGame();
        if (game != mainGame && areaPlayer.container is { Currents.Count: > 0 } players)
            players.Currents[0].skill.ResetAllCoolTime(0);
        if (CurrentGame.content == EContent.Pvp && game.content != EContent.Pvp && pvp is not null) pvp.isAutoPlay = false;
        CurrentGame = game;
    }

    public static void Restart()
    {
        // The flag outlives a controller of an earlier engine loop; only one that is set up now restarts.
        if (isInit && instance._mainGame is not null) instance.Interrupt(instance.mainGame);
    }

    // ---- deaths and entries ----

    public void Death(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        CurrentGame.Dead(character);
        if (character.isBossEnemy)
        {
            StopBossEntry();
            Succeess();
        }
        else if (character.isPlayer)
        {
            StopBossEntry();
            Failure();
        }
    }

    private void StopBossEntry()
    {
        var handle = enterBossRoutine;
        enterBossRoutine = null;
        StopCameraRoutine(handle, OnEndEnterBoss);
    }

    /// <summary>When <paramref name="handle"/> is set: stops it, puts the camera back to its default size at once and ends with <paramref name="onEnd"/>.</summary>
    public void StopCameraRoutine(RoutineHandle? handle, Action? onEnd)
    {
        if (handle is null) return;
        StopRoutine(handle);
        camera.SetOrthographicSize(0f, isImmediate: true);
        onEnd?.Invoke();
    }

    public void EnterBoss(IEnumerable<Enemy> boss)
    {
        ArgumentNullException.ThrowIfNull(boss);
        enterBossRoutine = StartRoutine(EnterBossRoutine(boss));
    }

    private IEnumerator EnterBossRoutine(IEnumerable<Enemy> boss)
    {
        aniWarnning.Play("aniWarnning");
        areaPlayer.ResetTargetActiveCharacters();
        areaEnemy.DisableActiveCharacters();
        areaEnemy.SpawnCharactersInternal(boss);
        var enemies = areaEnemy.GetActiveCharacters();
        camera.controller = enemies.Count > 0 ? enemies[0] : null;
        if (CurrentGame.content == EContent.MAIN && CurrentGame is GameModeBase timed) timed.StartTimer();
        yield return new WaitForSeconds(BossWarningWait);
        camera.Shake(Global.ingame.ShakeEnterBoss);
        yield return camera.ZoomRoutine(Global.ingame.ZoomSpawnBoss);
        OnEndEnterBoss();
    }

    public void EnterEnemy(IEnumerable<Enemy> enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        StartRoutine(EnterEnemyRoutine(enemies));
    }

    private IEnumerator EnterEnemyRoutine(IEnumerable<Enemy> enemies)
    {
        areaEnemy.SpawnCharactersInternal(enemies);
        yield return null;
    }

    public void OnEndEnterBoss()
    {
        if (areaPlayer.mainCharacter is { } main) camera.controller = main;
        camera.StopShakeRoutine();
        aniWarnning.Hide();
    }

    public void SlowMotion(SlowMotionData slowMotion)
    {
        ArgumentNullException.ThrowIfNull(slowMotion);
        TimeManager.instance.SetTimeSlow(slowMotion.TimeScale, slowMotion.Duration);
    }

    // ---- what the fighters ask ----

    public bool IsRunning => state == EGameState.PLAY;

    public EContent CurretnContent => _onGameChanged?.Value.content ?? EContent.MAIN;

    public IReadOnlyList<CharacterController> FindOpponents(EArea area) => area switch
    {
        EArea.ENEMY => areaPlayer.GetActiveCharacters(),
        EArea.PLAYER => areaEnemy.GetActiveCharacters(),
        _ => Array.Empty<CharacterController>(),
    };

    public CharacterController? FindOpponent(EArea area, Vector3 pos) => area switch
    {
        EArea.ENEMY => areaPlayer.GetTargetCharacter(pos),
        EArea.PLAYER => areaEnemy.GetTargetCharacter(pos),
        _ => null,
    };

    Vector2 IBattleField.ClampPosition(Vector2 position) => ClampPosition(position);

    public static Vector2 ClampPosition(Vector2 pos) => BackgroundController.ClampPosition(pos);

    public IBattleSandbag? sandBag => areaEnemy.sandBag;

    public void Shake(ShakeData data) => camera.Shake(data);

    public void Shake(float duration, float amount) => camera.Shake(duration, amount);

    /// <summary>A hit on an enemy counts for the mode being played, when it keeps a score of hits.</summary>
    public void AddHiddenScore(BigInteger damage)
    {
        if (_onGameChanged?.Value is IHitScore score) score.AddHitScore(damage);
    }

    // ---- main fighter changes ----

    bool IFighterChangeBattle.isInitialized => _isInit;

    void IFighterChangeBattle.RestartMainStage() => Restart();

    SkeletalController? IFighterChangeBattle.mainPlayerSkeletal => areaPlayer.mainCharacter?.skeletal;

    protected override void OnDestroy()
    {
        _roundStarts?.Dispose();
        _roundStarts = null;
        _isInit = false;
        base.OnDestroy();
    }
}
