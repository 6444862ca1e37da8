/*
 * Holds one season pass entry: the Exp tied to it, a main and an additional set of item rewards,
 * and the trophies it activates. Each reward set is split into two arrays, int item keys and long
 * counts.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowSeasonPass : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private long _Exp;
    [SerializeAbleField(2)][TableReference(typeof(TableItem))] private int[]? _RewardItemKeys;
    /// <summary>
    /// Read together with _RewardItemKeys at the same index; nothing in the row compares the two
    /// lengths.
    /// </summary>
    [SerializeAbleField(3)] private long[]? _RewardItemCounts;
    [SerializeAbleField(4)][TableReference(typeof(TableItem))] private int[]? _AddRewardItemKeys;
    [SerializeAbleField(5)] private long[]? _AddRewardItemCounts;
    /// <summary>
    /// These elements refer to TableSeasonTrophy and not to TableItem, and the reference sets
    /// AllowDefault, which the two reward key arrays do not.
    /// </summary>
    [SerializeAbleField(6)][TableReference(typeof(TableSeasonTrophy), AllowDefault = true)] private int[]? _ActiveTrophies;

    public RowSeasonPass() { }

    public RowSeasonPass(
        int key,
        long exp,
        int[]? rewardItemKeys,
        long[]? rewardItemCounts,
        int[]? addRewardItemKeys,
        long[]? addRewardItemCounts,
        int[]? activeTrophies)
    {
        _Key = key;
        _Exp = exp;
        _RewardItemKeys = rewardItemKeys;
        _RewardItemCounts = rewardItemCounts;
        _AddRewardItemKeys = addRewardItemKeys;
        _AddRewardItemCounts = addRewardItemCounts;
        _ActiveTrophies = activeTrophies;
    }

    public int Key => _Key;
    public long Exp => _Exp;
    public int[]? RewardItemKeys => _RewardItemKeys;
    public long[]? RewardItemCounts => _RewardItemCounts;
    public int[]? AddRewardItemKeys => _AddRewardItemKeys;
    public long[]? AddRewardItemCounts => _AddRewardItemCounts;
    public int[]? ActiveTrophies => _ActiveTrophies;

    public int Index { get; set; }
}
