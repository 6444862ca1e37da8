namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Game.Model.Core.Settings;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Protocol;
using R3;

/// <summary>
/// A punch-machine round: the player's fighter hits a sandbag until the timer runs out, every hit of the running
/// timer adding to the score. The camera works closer for the round; the score goes to the server at its end.
/// </summary>
public sealed class PunchMachineGame : GameModeBase, IHitScore
{
    public const float OrthographicSize = 4f;

    private readonly SideModeLinks _links;
    private readonly Func<double> _seconds;
    private readonly Action<float> _setCameraSize;
    private readonly CompositeDisposable _life = new();
    private PunchMachineSystem? _system;

    public PunchMachineGame()
        : this(SideModeLinks.Default, static () => CommonConst.PUNCHMACHINE_TIME_OUT,
            static size => CameraController.instance.SetOrthographicSize(size, false))
    {
    }

    /// <param name="setCameraSize">Sets the camera's working size, not at once (0 is the default size).</param>
    internal PunchMachineGame(SideModeLinks links, Func<double> seconds, Action<float> setCameraSize)
    {
        _links = links ?? throw new ArgumentNullException(nameof(links));
        _seconds = seconds ?? throw new ArgumentNullException(nameof(seconds));
        _setCameraSize = setCameraSize ?? throw new ArgumentNullException(nameof(setCameraSize));
    }

    public static PunchMachineGame instance => ServiceRegistry.Current.GetOrAdd(static () => new PunchMachineGame());

    public override EContent content => EContent.MACHINE;

    protected override double timerSeconds => _seconds();

    public PunchMachineSystem punchMachineSystem => _system ?? throw new InvalidOperationException("PunchMachineGame was used before Init.");

    /// <summary>The damage of the running round.</summary>
    public ReactiveProperty<BigInteger> score { get; } = new(BigInteger.Zero);

    public override void Init()
    {
        _life.Clear();
        _system = _links.Stages().punchSystem;
        base.Init();
        _system.Background.Subscribe(this, static (info, self) => self.SetBackground(info)).AddTo(_life);
    }

    public override void StartBefore()
    {
        _setCameraSize(OrthographicSize);
        _links.Stages().CurretnContent = punchMachineSystem.Content;
        punchMachineSystem.Start();
        base.StartBefore();
        score.Value = BigInteger.Zero;
    }

    public override void StartAfter()
    {
        base.StartAfter();
        _links.Send(new C_PunchMachineInto());
    }

    /// <summary>Hits count only while the round's timer runs.</summary>
    public void AddHitScore(BigInteger damage)
    {
        if (timer.IsRunning.CurrentValue) score.Value += damage;
    }

    public override void SuccessBefore() => EndRound();

    public override void FailureBefore() => EndRound();

    public override void TimeOverBefore() => EndRound();

    public override void SucceessAfter() => _links.OpenMenu(EMenu.MAP_PUNCH, 0);

    public override void FailureAfter() => _links.OpenMenu(EMenu.MAP_PUNCH, 0);

    public override void TimeOverAfter() => _links.OpenMenu(EMenu.MAP_PUNCH, 0);

    /// <summary>An interrupted round sends nothing; the camera's working size goes back to the default.</summary>
    public override void Reset() => Dispose();

    public void SelectStage() => _links.Controller().Interrupt(this);

    /// <summary>The working camera size back to the default, and the round's subscriptions dropped.</summary>
    public void Dispose()
    {
        _setCameraSize(0f);
        disposables.Clear();
    }

    private void EndRound()
    {
        _links.Send(new C_UpdatePunchMachineScore { Score = ScoreField.Clamp(score.Value) });
        Dispose();
        timer.Stop();
    }
}
