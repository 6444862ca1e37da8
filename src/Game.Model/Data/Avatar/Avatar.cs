namespace Game.Model.Data.Avatar;

using Game.Model.Battle.Skeletal;
using Game.Model.Data.Character;
using Game.Model.Data.Growth;
using Game.Model.Data.Stat;
using Game.Model.Systems.Avatar;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// A costume of one fighter class. Owning it adds its stat groups to the fighter whether or not it is worn;
/// each group's level follows the avatar's level.
/// </summary>
public class Avatar : IAvatar, IDisposable
{
    private const int Groups = 5;
    private readonly ReactiveProperty<bool> _isHave = new(false);
    private readonly CompositeDisposable _disposables = new();

    public Avatar(RowAvatar row) : this(row, GrowthContext.Default)
    {
    }

    internal Avatar(RowAvatar row, GrowthContext context)
    {
        ArgumentNullException.ThrowIfNull(row);
        this.row = row;
        skeletalData = new SkeletalData(row.Character, row.SkinName, context.Animations);
        levelSystem = new AvatarLevelSystem(this, 0, row.MaxLevel, 0, context.Inventory);

        IsNew = new ReactiveProperty<bool>(context.User.CheckNewAvatar(row.Key));
        IsNew.Skip(1).Subscribe((row.Key, context.User), static (on, s) =>
        {
            if (on) s.User.AddNewAvatarIndex(s.Key);
            else s.User.RemoveNewAvatarIndex(s.Key);
        }).AddTo(_disposables);

        var bases = row.AvatarStatBase ?? [];
        var increases = row.AvatarStatIncrease ?? [];
        for (var g = 0; g < Groups; g++)
        {
            // A group without its row or its numbers gives nothing; the others are built as usual.
            if (context.AvatarStats.Get(g + 1) is not { } statRow || g >= bases.Length || g >= increases.Length)
                continue;
            if (Operators.ContainsKey(statRow.Group))
                continue;
            var op = new AvatarStatOperator(statRow, bases[g]);
            var (statBase, statIncrease) = (bases[g], increases[g]);
            levelSystem.Level
                .Subscribe(op, (l, o) => o.level.Value = statBase + l * statIncrease)
                .AddTo(_disposables);
            Operators[statRow.Group] = op;
        }
    }

    public RowAvatar row { get; }

    public SkeletalData skeletalData { get; }

    public AvatarLevelSystem levelSystem { get; }

    /// <summary>Owned; set by the server's lists and replies, never cleared by the client.</summary>
    public ReactiveProperty<bool> IsHave => _isHave;

    public ReactiveProperty<bool> IsNew { get; }

    public Dictionary<EAvatarStat, AvatarStatOperator> Operators { get; } = new();

    ReadOnlyReactiveProperty<bool> IAvatar.IsHave => _isHave;

    IEnumerable<IEnumerable<StatOperator>> IAvatar.OperatorGroups => Operators.Values.Select(o => (IEnumerable<StatOperator>)o.Operators);

    public void Dispose()
    {
        _disposables.Clear();
        foreach (var op in Operators.Values) op.Dispose();
    }
}
