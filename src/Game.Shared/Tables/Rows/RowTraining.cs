/*
 * Describes one training entry for a character: the growth location and level it belongs to, its
 * time, its cost, and the stat change it grants. It is a data record, so paying the cost, waiting
 * and applying the stat happen in the code that reads it.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowTraining : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ECharacter _Character;
    [SerializeAbleField(2)][TableReference(typeof(TableString))] private string? _Name;
    [SerializeAbleField(3)] private int _TargetGrowthLocation;
    [SerializeAbleField(4)] private int _TargetLevel;
    [SerializeAbleField(5)] private int _MaxLevel;
    /// <summary>
    /// Bare int without a unit; the row neither converts nor checks it.
    /// </summary>
    [SerializeAbleField(6)] private int _Time;
    /// <summary>
    /// Key of the item to pay with, whose amount is in the next field. The two must be read
    /// together.
    /// </summary>
    [SerializeAbleField(7)][TableReference(typeof(TableItem))] private int _CostItemKey;
    [SerializeAbleField(8)] private long _CostItemValue;
    [SerializeAbleField(9)] private EStat _Stat;
    [SerializeAbleField(10)] private int _StatIncrease;
    /// <summary>
    /// Stat, increase and operator make up one effect: the number means little until EOperate says
    /// how to apply it.
    /// </summary>
    [SerializeAbleField(11)] private EOperate _StatOperate;
    [SerializeAbleField(12)] private long _InstantCompleteDia;

    /// <summary>
    /// Leaves numbers at 0, enums at their zero value and the name null until the fields are
    /// filled.
    /// </summary>
    public RowTraining() { }

    public RowTraining(
        int key,
        ECharacter character,
        string? name,
        int targetGrowthLocation,
        int targetLevel,
        int maxLevel,
        int time,
        int costItemKey,
        long costItemValue,
        EStat stat,
        int statIncrease,
        EOperate statOperate,
        long instantCompleteDia)
    {
        _Key = key;
        _Character = character;
        _Name = name;
        _TargetGrowthLocation = targetGrowthLocation;
        _TargetLevel = targetLevel;
        _MaxLevel = maxLevel;
        _Time = time;
        _CostItemKey = costItemKey;
        _CostItemValue = costItemValue;
        _Stat = stat;
        _StatIncrease = statIncrease;
        _StatOperate = statOperate;
        _InstantCompleteDia = instantCompleteDia;
    }

    public int Key => _Key;
    public ECharacter Character => _Character;
    public string? Name => _Name;
    public int TargetGrowthLocation => _TargetGrowthLocation;
    public int TargetLevel => _TargetLevel;
    public int MaxLevel => _MaxLevel;
    public int Time => _Time;
    public int CostItemKey => _CostItemKey;
    public long CostItemValue => _CostItemValue;
    public EStat Stat => _Stat;
    public int StatIncrease => _StatIncrease;
    public EOperate StatOperate => _StatOperate;
    public long InstantCompleteDia => _InstantCompleteDia;

    public int Index { get; set; }
}
