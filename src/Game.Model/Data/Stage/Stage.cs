namespace Game.Model.Data.Stage;

using Engine.Reactive;
using Game.Model.Battle.Skeletal;
using Game.Model.Data.Character;
using Game.Model.Data.Item;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// A stage the player fights in: its level bounds and level, the best level the server reports, the
/// achievement rewards already taken and whether one is ready to claim.
/// </summary>
public abstract class Stage
{
    private readonly ReactiveProperty<int> _level;
    private ReactiveCollection<int> _achieveRewardTakenList = new();
    private List<Reward> _rewardClears = new();
    private SkeletalData? _bossSkeletal;

    internal Stage((int min, int max) minMax, int level, int max, StageContext context, int background)
    {
        ArgumentNullException.ThrowIfNull(context);
        Context = context;
        Min = minMax.min;
        Max = minMax.max;
        _level = new ReactiveProperty<int>(level);
        MaxLevel = new ReactiveProperty<int>(max);
        BackgroundInfo = context.Backgrounds(background);
    }

    public int Min { get; }

    public int Max { get; }

    /// <summary>The stage's backdrop; none when the backdrop table lacks its key.</summary>
    public BackgroundInfo? BackgroundInfo { get; }

    public ReactiveProperty<bool> IsClear { get; } = new(false);

    public ReactiveProperty<bool> IsOpen { get; } = new(false);

    public ReactiveProperty<bool> IsRewardActive { get; } = new(false);

    /// <summary>The level being played.</summary>
    public ReadOnlyReactiveProperty<int> Level => _level;

    /// <summary>Writes stay within [<see cref="Min"/>, <see cref="Max"/>].</summary>
    public int LevelValue
    {
        get => _level.Value;
        set => _level.Value = Math.Min(Max, Math.Max(value, Min));
    }

    /// <summary>The best level the server reports.</summary>
    public ReactiveProperty<int> MaxLevel { get; }

    public virtual int MaxLevelValue
    {
        get => MaxLevel.Value;
        set => MaxLevel.Value = value;
    }

    public abstract string Name { get; }

    public abstract string Description { get; }

    public abstract int Key { get; }

    public abstract int World { get; }

    public abstract RowChar RowBoss { get; }

    /// <summary>The achievement-reward keys already taken, each once.</summary>
    public virtual ReactiveCollection<int> AchieveRewardTakenList
    {
        get => _achieveRewardTakenList;
        set => _achieveRewardTakenList = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The rewards of a clear, for the screens.</summary>
    public virtual List<Reward> RewardClears
    {
        get => _rewardClears;
        set => _rewardClears = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal StageContext Context { get; }

    public abstract int CalcBossLevel();

    public virtual int CalcEnemyLevel() => 0;

    public virtual List<Enemy>? CreateEnemies(int count) => null;

    /// <summary>An enemy of this stage's fight was knocked down.</summary>
    public virtual void DeadEnemy(Character character)
    {
    }

    public virtual void SetAchieveRewardTakenList(int level)
    {
        if (!_achieveRewardTakenList.Contains(level)) _achieveRewardTakenList.Add(level);
        CheckRewardActive();
    }

    public virtual void SetAchieveRewardTakenList(List<int> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        foreach (int level in levels) SetAchieveRewardTakenList(level);
    }

    public virtual void CreateRewardClears(int[] rewardKeys)
    {
        ArgumentNullException.ThrowIfNull(rewardKeys);
        foreach (int key in rewardKeys)
        {
            if (Reward.Create(key, Context.Rewards, null) is { } reward) _rewardClears.Add(reward);
        }
    }

    public virtual bool IsRewardAchieveTaken(int level) => _achieveRewardTakenList.Contains(level);

    public virtual void CheckRewardActive()
    {
    }

    /// <summary>The boss of one fight; bringing it in ends the waves of the round.</summary>
    public List<Boss> CreateBoss()
    {
        Context.Spawner().IsSpawendBoss.Value = true;
        return [new Boss(RowBoss, CalcBossLevel(), Context.Fighters)];
    }

    public SkeletalData GetSkeletalDataBoss()
        => _bossSkeletal ??= new SkeletalData(RowBoss.Character, RowBoss.Skin, Context.Fighters.Animations);

    /// <summary>
    /// The reward walk over levels (or score sections) in ascending order, whatever order the table gives
    /// them: the first level reached and not taken makes the flag true; a level not yet reached ends it.
    /// </summary>
    internal bool AnyRewardReady(IEnumerable<long> keys, long reached)
    {
        foreach (long key in keys.Order())
        {
            if (key > reached) return false;
            if (!IsRewardAchieveTaken(checked((int)key))) return true;
        }
        return false;
    }
}
