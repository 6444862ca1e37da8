/*
 * Ties a score to an item reward: one long Score, one TableItem key and the amount of that item.
 * The row compares no scores, so choosing the row for a reached score is left to its readers.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowPunchMachine : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private long _Score;
    [SerializeAbleField(2)][TableReference(typeof(TableItem))] private int _RewardItemId;
    [SerializeAbleField(3)] private long _RewardItemCount;

    public RowPunchMachine() { }

    public RowPunchMachine(int key, long score, int rewardItemId, long rewardItemCount)
    {
        _Key = key;
        _Score = score;
        _RewardItemId = rewardItemId;
        _RewardItemCount = rewardItemCount;
    }

    public int Key => _Key;
    public long Score => _Score;
    public int RewardItemId => _RewardItemId;
    public long RewardItemCount => _RewardItemCount;

    public int Index { get; set; }
}
