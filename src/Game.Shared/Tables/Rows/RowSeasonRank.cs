/*
 * Defines one season rank: its ESeasonRank, the score that goes with it, a name key and item
 * rewards held as two arrays. The row ranks nothing; its readers compare scores and pick the row
 * themselves.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowSeasonRank : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ESeasonRank _RankType;
    [SerializeAbleField(2)] private long _RankScore;
    [SerializeAbleField(3)][TableReference(typeof(TableString))] private string? _NameKey;
    /// <summary>
    /// The constructor keeps the caller's array and the getter returns it, so a later write to that
    /// array shows in the row.
    /// </summary>
    [SerializeAbleField(4)][TableReference(typeof(TableItem))] private int[]? _RewardItemKeys;
    [SerializeAbleField(5)] private long[]? _RewardItemCounts;

    public RowSeasonRank() { }

    public RowSeasonRank(
        int key,
        ESeasonRank rankType,
        long rankScore,
        string? nameKey,
        int[]? rewardItemKeys,
        long[]? rewardItemCounts)
    {
        _Key = key;
        _RankType = rankType;
        _RankScore = rankScore;
        _NameKey = nameKey;
        _RewardItemKeys = rewardItemKeys;
        _RewardItemCounts = rewardItemCounts;
    }

    public int Key => _Key;
    public ESeasonRank RankType => _RankType;
    public long RankScore => _RankScore;
    public string? NameKey => _NameKey;
    public int[]? RewardItemKeys => _RewardItemKeys;
    public long[]? RewardItemCounts => _RewardItemCounts;

    public int Index { get; set; }
}
