namespace Game.Model.Data.Training;

using System.Globalization;
using System.Numerics;
using Engine.Reactive;
using Game.Model.Core.Localize;
using Game.Model.Data.Growth;
using Game.Model.Data.Item;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>
/// A timed exercise of one fighter: started for a price, queued behind the fighter's other tasks, finished when its
/// time is over and collected for a level, each level raising one stat. Its states follow the fighter's queue and
/// finished list, which the training system keeps in step with the server.
/// </summary>
public class Training : IHasStatOperator
{
    public const string TRAINING_LEVEL_DESC = "LEVEL {0} / {1}";
    public const string TRAINING_LEVEL_MAX_DESC = "LEVEL MAX";
    public const string TRAINING_STAT_DESC = "{0} {1} {2} > {3}";
    public const string TRAINING_STAT_MAX_LEVEL_DESC = "{0} {1} {2}";

    private readonly TrainingContext _context;
    private readonly ReactiveCollection<Training> _queue;
    private readonly ReactiveCollection<Training> _finish;

    internal Training(RowTraining row, ReactiveCollection<Training> queueList, ReactiveCollection<Training> finishList, TrainingContext context)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(queueList);
        ArgumentNullException.ThrowIfNull(finishList);
        this.row = row;
        _context = context;
        _queue = queueList;
        _finish = finishList;
        Cost = new Item(context.Inventory.RowOf(row.CostItemKey), row.CostItemValue);
        ImmediateCompCost = new Item(context.Inventory.RowOf((int)ECurrency.DIAMOND), BigInteger.Zero);

        StatOperator = StatOperator.CreateInstance(this);
        Level.Subscribe(this, static (l, self) => self.StatOperator.Update(self.CalcIncrease(l))).AddTo(Disposables);
        LevelDesc = Level.Select(this, static (l, self) => self.GetLevelDesc(l)).ToReadOnlyReactiveProperty(string.Empty).AddTo(Disposables);
        StatDesc = Level.CombineLatest(LocalizeManager.instance.Language, static (l, _) => l)
            .Select(this, static (l, self) => self.GetStatDesc(l)).ToReadOnlyReactiveProperty(string.Empty).AddTo(Disposables);

        growth = context.Growths[row.Character]?.growths.Values.FirstOrDefault(g => g.row.Location == row.TargetGrowthLocation);
        // A task without its growth cannot be opened.
        isOpen = (growth?.levelSystem.Level.Select(row.TargetLevel, static (l, target) => l >= target) ?? Observable.Return(false))
            .ToReadOnlyReactiveProperty().AddTo(Disposables);

        // Every change of a list, not only one of its count: a rebuilt queue of the same length can hold other tasks.
        var queue = queueList.ObserveChanged().Prepend(Unit.Default);
        isRunning = queue.Select(this, static (_, self) => self.CheckRunning(self._queue.ToList())).ToReadOnlyReactiveProperty().AddTo(Disposables);
        isWaiting = queue.Select(this, static (_, self) => self.CheckWaiting(self._queue.ToList())).ToReadOnlyReactiveProperty().AddTo(Disposables);
        isFinished = finishList.ObserveChanged().Prepend(Unit.Default)
            .Select(this, static (_, self) => self.CheckFinished(self._finish.ToList())).ToReadOnlyReactiveProperty().AddTo(Disposables);

        Observable<BigInteger> held = context.Inventory[row.CostItemKey]?.Count ?? Observable.Return(BigInteger.Zero);
        CanStart = Observable.CombineLatest(isOpen.AsUnitObservable(), isRunning.AsUnitObservable(), isWaiting.AsUnitObservable(),
                isFinished.AsUnitObservable(), held.AsUnitObservable())
            .Select(this, static (_, self) => self.CheckCanStart(self._context.Inventory.GetItemCount(self.row.CostItemKey)))
            .ToReadOnlyReactiveProperty().AddTo(Disposables);
    }

    public RowTraining row { get; }

    /// <summary>Times collected; set by the server.</summary>
    public ReactiveProperty<int> Level { get; } = new(0);

    /// <summary>The price of one start.</summary>
    public Item Cost { get; }

    /// <summary>The diamond the immediate finish is paid in; its price is worked out by the training screen.</summary>
    public Item ImmediateCompCost { get; }

    public virtual StatOperator StatOperator { get; }

    public virtual EStat Target => row.Stat;

    public virtual EOperate Operate => row.StatOperate;

    public virtual long DefaultValue => 0;

    /// <summary>The growth of the same fighter that opens the task; none when the tables lack it.</summary>
    public Growth? growth { get; }

    public ReadOnlyReactiveProperty<string> LevelDesc { get; }

    public ReadOnlyReactiveProperty<string> StatDesc { get; }

    public ReadOnlyReactiveProperty<bool> isOpen { get; }

    public ReadOnlyReactiveProperty<bool> isRunning { get; }

    public ReadOnlyReactiveProperty<bool> isWaiting { get; }

    public ReadOnlyReactiveProperty<bool> isFinished { get; }

    public ReadOnlyReactiveProperty<bool> CanStart { get; }

    public CompositeDisposable Disposables { get; } = new();

    /// <summary>When the task ends while it is queued (UTC); set by the training system.</summary>
    public DateTime endTime { get; set; } = DateTime.MinValue;

    public long CalcIncrease(int level) => TrainingFormulas.StatAmount(row, level);

    public string GetLevelDesc(int level) => level >= row.MaxLevel
        ? TRAINING_LEVEL_MAX_DESC
        : string.Format(CultureInfo.InvariantCulture, TRAINING_LEVEL_DESC, level, row.MaxLevel);

    public string GetStatDesc(int level)
    {
        var job = LocalizeManager.instance.GetLocalizedString("JOB_" + row.Character);
        var stat = global::Game.Model.Data.Stat.Stat.GetString(row.Stat);
        var now = StatOperator.GetNotation(CalcIncrease(level));
        if (level >= row.MaxLevel)
            return string.Format(CultureInfo.InvariantCulture, TRAINING_STAT_MAX_LEVEL_DESC, job, stat, now);
        return string.Format(CultureInfo.InvariantCulture, TRAINING_STAT_DESC, job, stat, now, StatOperator.GetNotation(CalcIncrease(level + 1)));
    }

    public bool CheckRunning(List<Training> queueList) => queueList.Count > 0 && ReferenceEquals(queueList[0], this);

    public bool CheckWaiting(List<Training> queueList) => queueList.Contains(this) && !ReferenceEquals(queueList[0], this);

    public bool CheckFinished(List<Training> finishList) => finishList.Contains(this);

    /// <summary>Open, in neither list and affordable; the level is not looked at.</summary>
    public bool CheckCanStart(BigInteger itemCount)
    {
        if (!isOpen.CurrentValue || isRunning.CurrentValue || isWaiting.CurrentValue || isFinished.CurrentValue) return false;
        return itemCount >= Cost.countValue;
    }

    public void Start() => Request(new C_AddTrainingTask { TaskKey = row.Key });

    /// <summary>Stops the running task or takes a waiting one out of the queue.</summary>
    public void Stop() => Request(new C_DelTrainingTask { TaskKey = row.Key });

    /// <summary>Collects a finished task.</summary>
    public void Complete() => Request(new C_TrainTaskReward { TaskKey = row.Key });

    /// <summary>Finishes the running task at once, for diamonds.</summary>
    public void CompleteImmediate() => Request(new C_TrainTaskEndImmediately { TaskKey = row.Key });

    /// <summary>Shortens the running task after a rewarded ad was watched.</summary>
    public void WatchAdTimeReduction() => Request(new C_TrainingTaskWatchAdTimeReduction { TaskKey = row.Key });

    public void Dispose() => Disposables.Clear();

    // Nothing changes here: the reply rebuilds the queues and closes the popup.
    private void Request(IMessage request)
    {
        _context.Loading(true);
        _context.Send(request);
    }
}
