/*
 * Holds one attendance row with two rewards, each an item key paired with a count. The marked
 * private fields are the columns, and the properties only read them.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowAttendance : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableItem))] private int _RewardItemKey;
    /// <summary>
    /// A long, so JsonValues.Read accepts 3000000000 here, which it would refuse for an int column.
    /// </summary>
    [SerializeAbleField(2)] private long _RewardItemCount;
    /// <summary>
    /// AllowDefault is set here but not on RewardItemKey, so the two item references are declared
    /// under different rules.
    /// </summary>
    [SerializeAbleField(3)][TableReference(typeof(TableItem), AllowDefault = true)] private int _AdsRewardItemKey;
    [SerializeAbleField(4)] private long _AdsRewardItemCount;

    public RowAttendance() { }

    public RowAttendance(
        int key,
        int rewardItemKey,
        long rewardItemCount,
        int adsRewardItemKey,
        long adsRewardItemCount)
    {
        _Key = key;
        _RewardItemKey = rewardItemKey;
        _RewardItemCount = rewardItemCount;
        _AdsRewardItemKey = adsRewardItemKey;
        _AdsRewardItemCount = adsRewardItemCount;
    }

    public int Key => _Key;
    public int RewardItemKey => _RewardItemKey;
    public long RewardItemCount => _RewardItemCount;
    public int AdsRewardItemKey => _AdsRewardItemKey;
    public long AdsRewardItemCount => _AdsRewardItemCount;

    public int Index { get; set; }
}
