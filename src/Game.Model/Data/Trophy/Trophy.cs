namespace Game.Model.Data.Trophy;

using System.Globalization;
using Game.Model.Core.Resource;
using Game.Model.Data.Item;
using Game.Model.Systems.Level;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// An endless achievement ladder over one mission counter: each claim raises the level, and with it the next target
/// and the next reward.
/// </summary>
public class Trophy : ISpriteProperty
{
    private readonly TrophyContext _context;
    private readonly CompositeDisposable _disposables = new();

    internal Trophy(RowTrophy row, int level, TrophyContext context)
    {
        ArgumentNullException.ThrowIfNull(row);
        this.row = row;
        _context = context;
        Level = new LevelSystem(level, 0);
        // A kind the mission system does not count stays at 0.
        Progress = context.Counter(row.Mission, row.Character) ?? new ReactiveProperty<long>(0);
        MaxProgress = Level.Level.Select(this, static (l, self) => self.CalcTargetValue(l)).ToReadOnlyReactiveProperty().AddTo(_disposables);
        RewardItem = Level.Level.Select(this, static (l, self) => self.CalcRewardItem(l)).ToReadOnlyReactiveProperty(CalcRewardItem(level)).AddTo(_disposables);
        IsRewardActive = Progress.CombineLatest(MaxProgress, static (p, max) => p >= max).ToReadOnlyReactiveProperty().AddTo(_disposables);
    }

    public RowTrophy row { get; }

    /// <summary>Rewards claimed so far; set by the server.</summary>
    public LevelSystem Level { get; }

    public ReadOnlyReactiveProperty<long> Progress { get; }

    public ReadOnlyReactiveProperty<long> MaxProgress { get; }

    public ReadOnlyReactiveProperty<Item> RewardItem { get; }

    public ReadOnlyReactiveProperty<bool> IsRewardActive { get; }

    public EMission Mission => row.Mission;

    public long ProgressValue => Progress.CurrentValue;

    public long MaxProgressValue => MaxProgress.CurrentValue;

    public virtual EAtlas AtlasType => EAtlas.Trophy;

    /// <summary>Levels with a picture of their own; the ladder is endless, so higher levels show the last one.</summary>
    public const int PictureLevels = 10;

    public virtual string SpriteName =>
        string.Format(CultureInfo.InvariantCulture, row.Image ?? string.Empty, Math.Clamp(Level.levelValue, 0, PictureLevels - 1));

    public long CalcTargetValue(int level) => TrophyFormulas.Target(row, level);

    public Item CalcRewardItem(int level) =>
        new(_context.Items.Get(row.RewardItemKey), TrophyFormulas.RewardCount(row, level));

    /// <summary>Asks for the reward of the current level; the reply raises the level.</summary>
    public void RequestReward() => _context.Send(new C_ReceiveTrophyReward { TrophyId = row.Key });
}
