/*
 * Describes one season pass mission: an EMission kind with its count, the cycle on which it resets
 * and the score it is worth. The row keeps no player progress; it holds definition values that are
 * set once and read through getters.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowSeasonPassMission : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EMission _MissionType;
    [SerializeAbleField(2)][TableReference(typeof(TableString))] private string? _NameKey;
    [SerializeAbleField(3)] private long _Count;
    [SerializeAbleField(4)] private ECycle _ResetCycle;
    [SerializeAbleField(5)] private long _Score;

    public RowSeasonPassMission() { }

    /// <summary>
    /// count and score are both long, so swapping them positionally would still compile.
    /// </summary>
    public RowSeasonPassMission(
        int key,
        EMission missionType,
        string? nameKey,
        long count,
        ECycle resetCycle,
        long score)
    {
        _Key = key;
        _MissionType = missionType;
        _NameKey = nameKey;
        _Count = count;
        _ResetCycle = resetCycle;
        _Score = score;
    }

    public int Key => _Key;
    public EMission MissionType => _MissionType;
    public string? NameKey => _NameKey;
    public long Count => _Count;
    public ECycle ResetCycle => _ResetCycle;
    public long Score => _Score;

    public int Index { get; set; }
}
