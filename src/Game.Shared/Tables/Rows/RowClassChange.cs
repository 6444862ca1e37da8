/*
 * Holds one class change row: a prefix sum and an item reward given as key and count.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowClassChange : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    /// <summary>
    /// Stored as given; nothing here derives it from other rows, so an edit to one row leaves the
    /// sums in the others as they were.
    /// </summary>
    [SerializeAbleField(1)] private int _PrefixSum;
    [SerializeAbleField(2)][TableReference(typeof(TableItem))] private int _RewardItemKey;
    [SerializeAbleField(3)] private long _RewardItemCount;

    public RowClassChange() { }

    public RowClassChange(int key, int prefixSum, int rewardItemKey, long rewardItemCount)
    {
        _Key = key;
        _PrefixSum = prefixSum;
        _RewardItemKey = rewardItemKey;
        _RewardItemCount = rewardItemCount;
    }

    public int Key => _Key;
    public int PrefixSum => _PrefixSum;
    public int RewardItemKey => _RewardItemKey;
    public long RewardItemCount => _RewardItemCount;

    public int Index { get; set; }
}
