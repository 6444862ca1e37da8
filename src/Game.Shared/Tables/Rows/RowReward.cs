/*
 * Describes one reward: a TableItem key with a count and a rate, each accompanied by its own
 * increase value. The row does not apply the increases, so RewardCount and RewardRate are returned
 * without them.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowReward : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableItem))] private int _RewardKey;
    [SerializeAbleField(2)] private int _RewardCount;
    [SerializeAbleField(3)] private int _RewardIncreasePer;
    [SerializeAbleField(4)] private int _RewardRate;
    [SerializeAbleField(5)] private int _RewardRateIncreasePer;

    public RowReward() { }

    /// <summary>
    /// The six parameters are all int, so swapped positional arguments still compile; keep to this
    /// order or name them.
    /// </summary>
    public RowReward(
        int key,
        int rewardKey,
        int rewardCount,
        int rewardIncreasePer,
        int rewardRate,
        int rewardRateIncreasePer)
    {
        _Key = key;
        _RewardKey = rewardKey;
        _RewardCount = rewardCount;
        _RewardIncreasePer = rewardIncreasePer;
        _RewardRate = rewardRate;
        _RewardRateIncreasePer = rewardRateIncreasePer;
    }

    public int Key => _Key;
    public int RewardKey => _RewardKey;
    public int RewardCount => _RewardCount;
    public int RewardIncreasePer => _RewardIncreasePer;
    public int RewardRate => _RewardRate;
    public int RewardRateIncreasePer => _RewardRateIncreasePer;

    public int Index { get; set; }
}
