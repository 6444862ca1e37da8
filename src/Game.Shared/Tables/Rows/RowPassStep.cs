/*
 * Holds one step of a pass: the count tied to it and two rewards, each an item key with its
 * amount. A step names its pass by EPass through PassType, so the steps of one pass are the rows
 * sharing that value, while Key is a separate int.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowPassStep : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EPass _PassType;
    [SerializeAbleField(2)] private long _Count;
    [SerializeAbleField(3)][TableReference(typeof(TableItem))] private int _RewardItemKey;
    [SerializeAbleField(4)] private long _RewardItemCount;
    /// <summary>
    /// Unlike _RewardItemKey, this item key may stay 0 because AllowDefault is set; check it before
    /// looking the item up in TableItem.
    /// </summary>
    [SerializeAbleField(5)][TableReference(typeof(TableItem), AllowDefault = true)] private int _PayRewardKey;
    [SerializeAbleField(6)] private long _PayRewardCount;

    public RowPassStep() { }

    public RowPassStep(
        int key,
        EPass passType,
        long count,
        int rewardItemKey,
        long rewardItemCount,
        int payRewardKey,
        long payRewardCount)
    {
        _Key = key;
        _PassType = passType;
        _Count = count;
        _RewardItemKey = rewardItemKey;
        _RewardItemCount = rewardItemCount;
        _PayRewardKey = payRewardKey;
        _PayRewardCount = payRewardCount;
    }

    public int Key => _Key;
    public EPass PassType => _PassType;
    public long Count => _Count;
    public int RewardItemKey => _RewardItemKey;
    public long RewardItemCount => _RewardItemCount;
    public int PayRewardKey => _PayRewardKey;
    public long PayRewardCount => _PayRewardCount;

    public int Index { get; set; }
}
