/*
 * Holds offline reward settings for one stage: the row's key is itself a reference into
 * TableStageMain, so its value must match a key there. Times and rewards are returned as stored,
 * with no calculation or unit conversion.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowOffline : IRow<int>
{
    [SerializeAbleField(0)][TableReference(typeof(TableStageMain))] private int _Key;
    [SerializeAbleField(1)] private int[]? _OfflineTime;
    [SerializeAbleField(2)][TableReference(typeof(TableItem))] private int[]? _OfflineReward;
    [SerializeAbleField(3)] private int _GoldTime;
    /// <summary>
    /// Points into TableReward, while _OfflineReward holds TableItem keys, so the two cannot share
    /// a lookup.
    /// </summary>
    [SerializeAbleField(4)][TableReference(typeof(TableReward), AllowDefault = true)] private int _GoldReward;

    public RowOffline() { }

    public RowOffline(int key, int[]? offlineTime, int[]? offlineReward, int goldTime, int goldReward)
    {
        _Key = key;
        _OfflineTime = offlineTime;
        _OfflineReward = offlineReward;
        _GoldTime = goldTime;
        _GoldReward = goldReward;
    }

    public int Key => _Key;
    public int[]? OfflineTime => _OfflineTime;
    public int[]? OfflineReward => _OfflineReward;
    public int GoldTime => _GoldTime;
    public int GoldReward => _GoldReward;

    public int Index { get; set; }
}
