namespace Game.Model.Battle.World;

using Game.Model.Core.Timer;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using R3;

/// <summary>
/// The common round pattern of the timed game modes: the timer is made once, set up again before each round and
/// started with its end subscription; every result drops the round's subscriptions before stopping it, so the
/// stop itself never reports a time-out.
/// </summary>
public abstract class GameModeBase : IGame
{
    private readonly ReactiveProperty<BackgroundInfo?> _background = new(null);
    private GameTimer? _timer;

    public abstract EContent content { get; }

    /// <summary>Seconds of game time a round may last once its timer runs.</summary>
    protected abstract double timerSeconds { get; }

    public GameTimer timer => _timer ?? throw new InvalidOperationException(GetType().Name + " was used before Init.");

    /// <summary>The timer, once <see cref="Init"/> has made it.</summary>
    public GameTimer? timerOrNull => _timer;

    /// <summary>The round's subscriptions.</summary>
    public CompositeDisposable disposables { get; } = new();

    public ReadOnlyReactiveProperty<BackgroundInfo?> Background => _background;

    /// <summary>Publishes the mode's backdrop.</summary>
    protected void SetBackground(BackgroundInfo? info) => _background.Value = info;

    public virtual void Init() => _timer ??= GameTimer.FromSecond(timerSeconds);

    public virtual void StartBefore() => timer.Setup();

    public virtual void StartAfter() => StartTimer();

    /// <summary>Starts the timer; when it runs out the round is over by time and the timer shows zero.</summary>
    public void StartTimer()
    {
        var t = timer;
        t.Start();
        t.IsRunning.Where(static running => !running).Subscribe(t, static (_, t) =>
        {
            GameController.instance.TimeOver();
            t.OnCurrentChanged.Value = TimeSpan.Zero;
        }).AddTo(disposables);
    }

    public virtual void SuccessBefore() => EndRound();

    public virtual void SucceessAfter()
    {
    }

    public virtual void FailureBefore() => EndRound();

    public virtual void FailureAfter()
    {
    }

    public virtual void TimeOverBefore() => EndRound();

    public virtual void TimeOverAfter()
    {
    }

    public virtual void Reset() => disposables.Clear();

    public virtual void Dead(Character character)
    {
    }

    private void EndRound()
    {
        disposables.Clear();
        timer.Stop();
    }
}
