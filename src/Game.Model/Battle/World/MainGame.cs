namespace Game.Model.Battle.World;

using Engine;
using Game.Model.Core.Links;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>
/// The default game mode: one level of the current main-stage chapter per round. Waves come at the spawner's
/// pace until enough enemies are down, then the boss with its time limit; its fall clears the level, a loss or
/// the time running out takes one back.
/// </summary>
public sealed class MainGame : GameModeBase
{
    private readonly Func<StageSystem> _stages;
    private readonly Func<Spawner> _spawner;
    private readonly Func<GameController> _controller;
    private readonly Action<IMessage> _send;
    private readonly Func<double> _bossSeconds;
    private readonly CompositeDisposable _life = new();
    private MainStageSystem? _system;

    public MainGame()
        : this(static () => DataManager.instance.Stage, static () => Spawner.instance, static () => GameController.instance,
            static message => NetworkManager.instance.Send(message), static () => CommonConst.MAIN_STAGE_BOSS_TIME)
    {
    }

    internal MainGame(Func<StageSystem> stages, Func<Spawner> spawner, Func<GameController> controller, Action<IMessage> send,
        Func<double> bossSeconds)
    {
        _stages = stages ?? throw new ArgumentNullException(nameof(stages));
        _spawner = spawner ?? throw new ArgumentNullException(nameof(spawner));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _send = send ?? throw new ArgumentNullException(nameof(send));
        _bossSeconds = bossSeconds ?? throw new ArgumentNullException(nameof(bossSeconds));
    }

    /// <summary>The one main-stage mode of the run.</summary>
    public static MainGame instance => ServiceRegistry.Current.GetOrAdd(static () => new MainGame());

    public override EContent content => EContent.MAIN;

    /// <summary>The boss's time limit; it runs only once the boss is in.</summary>
    protected override double timerSeconds => _bossSeconds();

    public MainStageSystem MainStageSystem => _system ?? throw new InvalidOperationException("MainGame was used before Init.");

    public StageSystem StageSystem => _stages();

    public GameController Controller => _controller();

    /// <summary>Shows the game-over popup after a lost fight; none while the screens are not there.</summary>
    [Link]
    public IGameOverPopup? gameOver { get; set; }

    /// <summary>Whether a tutorial runs now; a loss during one shows no game-over popup.</summary>
    [Link]
    public Func<bool> isTutorialRunning { get; set; } = Unwired.Mark<Func<bool>>(static () => false);

    /// <summary>Takes the main-stage system, plays the current chapter at its best level (at least 1) and follows its backdrop.</summary>
    public override void Init()
    {
        _life.Clear();
        _system = StageSystem.mainStage;
        var stage = _system.CurrentStage;
        stage.LevelValue = stage.MaxLevelValue > 0 ? stage.MaxLevelValue : 1;
        base.Init();
        _system.Background.Subscribe(this, static (info, self) => self.SetBackground(info)).AddTo(_life);
    }

    public override void StartBefore()
    {
        StageSystem.CurretnContent = MainStageSystem.Content;
        MainStageSystem.Start();
        base.StartBefore();
    }

    /// <summary>The waves start ticking and the server hears which chapter is fought; the boss timer waits for the boss.</summary>
    public override void StartAfter()
    {
        _spawner().action += OnInterval;
        _send(new C_MsChapterEnter { ChapterId = MainStageSystem.CurrentStage.Key });
    }

    public override void SuccessBefore()
    {
        _spawner().action = null;
        base.SuccessBefore();
    }

    public override void SucceessAfter() => MainStageSystem.Clear();

    public override void FailureBefore()
    {
        _spawner().action = null;
        base.FailureBefore();
    }

    public override void FailureAfter()
    {
        if (gameOver is { isOpen: false } popup && !isTutorialRunning()) popup.OpenForMainStage();
        MainStageSystem.Fail();
    }


    public override void TimeOverAfter() => MainStageSystem.Fail();

    public override void Reset()
    {
        base.Reset();
        _spawner().action = null;
        MainStageSystem.Reset();
    }

    /// <summary>Every enemy that falls counts on the current chapter, which asks for its reward or the clear.</summary>
    public override void Dead(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.isEnemy) MainStageSystem.CurrentStage.DeadEnemy(character);
    }

    /// <summary>A spawner tick: the boss once it is due, otherwise the wave the field has room for.</summary>
    public void OnInterval()
    {
        var spawner = _spawner();
        if (spawner.IsSpawendBoss.Value) return;
        var stage = MainStageSystem.CurrentStage;
        if (spawner.IsBoss.CurrentValue) Controller.EnterBoss(stage.CreateBoss());
        else Controller.EnterEnemy(stage.CreateEnemies(spawner.CalcSpawnCount()));
    }

    /// <summary>Another chapter, played at once; refused while another mode runs or for the chapter being played.</summary>
    public bool SelectStage(MainStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (StageSystem.CurretnContent != MainStageSystem.Content || stage == MainStageSystem.CurrentStage) return false;
        MainStageSystem.CurrentStage = stage;
        Controller.StartGame();
        return true;
    }

    public void Dispose() => disposables.Clear();
}
