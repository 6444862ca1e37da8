namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Stage;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Protocol;
using R3;

/// <summary>
/// A hidden-stage round: the stage's boss loses no health, so the round is a damage score taken while the
/// timer runs. The score goes to the server whatever the result; then the hidden map opens again.
/// </summary>
public sealed class HiddenGame : GameModeBase, IHitScore
{
    private readonly SideModeLinks _links;
    private readonly Func<double> _seconds;
    private readonly CompositeDisposable _life = new();
    private HiddenSystem? _system;

    public HiddenGame()
        : this(SideModeLinks.Default, static () => CommonConst.HIDDEN_STAGE_TIME_OUT)
    {
    }

    internal HiddenGame(SideModeLinks links, Func<double> seconds)
    {
        _links = links ?? throw new ArgumentNullException(nameof(links));
        _seconds = seconds ?? throw new ArgumentNullException(nameof(seconds));
    }

    public static HiddenGame instance => ServiceRegistry.Current.GetOrAdd(static () => new HiddenGame());

    public override EContent content => EContent.HIDDEN;

    protected override double timerSeconds => _seconds();

    public HiddenSystem hiddenSystem => _system ?? throw new InvalidOperationException("HiddenGame was used before Init.");

    /// <summary>The damage of the running round.</summary>
    public ReactiveProperty<BigInteger> score { get; } = new(BigInteger.Zero);

    public override void Init()
    {
        _life.Clear();
        _system = _links.Stages().hiddenSystem;
        base.Init();
        _system.Background.Subscribe(this, static (info, self) => self.SetBackground(info)).AddTo(_life);
    }

    public override void StartBefore()
    {
        _links.Stages().CurretnContent = hiddenSystem.Content;
        hiddenSystem.Start();
        base.StartBefore();
        score.Value = BigInteger.Zero;
    }

    public override void StartAfter()
    {
        base.StartAfter();
        var stage = hiddenSystem.CurrentStage;
        _links.Send(new C_HiddenIntoStage { WorldKey = stage.World, ChapterKey = stage.hiddenOpenKey });
    }

    /// <summary>Hits count only while the round's timer runs: not in the opening, not in the result.</summary>
    public void AddHitScore(BigInteger damage)
    {
        if (timer.IsRunning.CurrentValue) score.Value += damage;
    }

    public override void SuccessBefore()
    {
        SendScore();
        base.SuccessBefore();
    }

    public override void FailureBefore()
    {
        SendScore();
        base.FailureBefore();
    }

    public override void TimeOverBefore()
    {
        SendScore();
        base.TimeOverBefore();
    }

    public override void SucceessAfter() => _links.OpenMenu(EMenu.MAP_HIDDEN, 0);

    public override void FailureAfter() => _links.OpenMenu(EMenu.MAP_HIDDEN, 0);

    public override void TimeOverAfter() => _links.OpenMenu(EMenu.MAP_HIDDEN, 0);

    /// <summary>Makes the stage the current one and plays it at once.</summary>
    public void SelectStage(HiddenStage hiddenStage)
    {
        ArgumentNullException.ThrowIfNull(hiddenStage);
        hiddenSystem.OnStageChanged.OnNext(hiddenStage);
        _links.Controller().Interrupt(this);
    }

    public void Dispose() => disposables.Clear();

    private void SendScore()
    {
        var stage = hiddenSystem.CurrentStage;
        _links.Send(new C_HiddenUpdateScore { WorldKey = stage.row.World, ChapterKey = stage.hiddenOpenKey, Score = ScoreField.Clamp(score.Value) });
    }
}
