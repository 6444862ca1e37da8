namespace Game.Model.Battle.World;

using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Pvp;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Pvp;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Log;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>
/// PvP in the PvP chapters of the main stage: the player's fighter against one opponent, who counts as the boss.
/// A round starts only once the server took the entry; a win is reported and, in automatic play, the next
/// opponent's entry follows.
/// </summary>
public sealed class PvpGame : GameModeBase
{
    private readonly Func<StageSystem> _stages;
    private readonly Func<PvpSystem> _pvp;
    private readonly Func<GameController> _controller;
    private readonly Action<IMessage> _send;
    private readonly Func<double> _seconds;
    private readonly CompositeDisposable _life = new();
    private PvpSystem? _system;

    public PvpGame()
        : this(static () => DataManager.instance.Stage, static () => DataManager.instance.Pvp, static () => GameController.instance,
            static message => NetworkManager.instance.Send(message), static () => CommonConst.MAIN_STAGE_BOSS_TIME)
    {
    }

    internal PvpGame(Func<StageSystem> stages, Func<PvpSystem> pvp, Func<GameController> controller, Action<IMessage> send, Func<double> seconds)
    {
        _stages = stages ?? throw new ArgumentNullException(nameof(stages));
        _pvp = pvp ?? throw new ArgumentNullException(nameof(pvp));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _send = send ?? throw new ArgumentNullException(nameof(send));
        _seconds = seconds ?? throw new ArgumentNullException(nameof(seconds));
    }

    public static PvpGame instance => ServiceRegistry.Current.GetOrAdd(static () => new PvpGame());

    public override EContent content => EContent.Pvp;

    protected override double timerSeconds => _seconds();

    public MainStageSystem MainStageSystem => _stages().mainStage;

    public PvpSystem pvpSystem => _system ?? throw new InvalidOperationException("PvpGame was used before Init.");

    public override void Init()
    {
        _life.Clear();
        _system = _pvp();
        base.Init();
        MainStageSystem.Background.Subscribe(this, static (info, self) => self.SetBackground(info)).AddTo(_life);
    }

    /// <summary>The server took the entry and the opponent's data are in: the fight starts now.</summary>
    public void StartGame()
    {
        if (pvpSystem.currentPlayer.Value is not { isReady: true })
        {
            DebugLog.LogError("PvP fight not started: the opponent's data have not arrived");
            return;
        }
        _controller().Interrupt(this);
    }

    /// <summary>A challenge from the chat: no chapter, and no result goes to the server.</summary>
    public void StartChatGame(PvpPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        pvpSystem.currentStage.Value = null;
        pvpSystem.currentPlayer.Value = player;
        _controller().Interrupt(this);
    }

    public override void StartBefore()
    {
        _stages().CurretnContent = EContent.Pvp;
        pvpSystem.PvpGameStart();
        base.StartBefore();
    }

    public override void SuccessBefore()
    {
        if (pvpSystem.currentStage.Value is { } stage && pvpSystem.currentPlayer.Value is { } player)
        {
            player.isWin.Value = true;
            // The chapter the fight was for, which the entry checked was the one being played.
            _send(new C_MsPvpResult { ChapterId = stage.stage.Key, OrdinalNum = player.pvpKey, Win = true });
        }
        base.SuccessBefore();
    }

    public override void SucceessAfter() => pvpSystem.CheckAutoPlay();

    public override void FailureBefore()
    {
        base.FailureBefore();
        pvpSystem.isAutoPlay = false;
    }

    public override void TimeOverBefore()
    {
        base.TimeOverBefore();
        pvpSystem.isAutoPlay = false;
    }

    public void Dispose()
    {
        disposables.Clear();
        _life.Clear();
    }
}
