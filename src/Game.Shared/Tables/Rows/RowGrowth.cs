/*
 * Holds one growth row: its character and location, level limits, costs, the stat it raises and an
 * opening condition. RowColumns finds the marked private fields, and the properties give read
 * access to them. Costs, limits and the condition are only stored here; no method evaluates them.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowGrowth : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ECharacter _Character;
    [SerializeAbleField(2)] private int _Location;
    /// <summary>
    /// A text key into TableString, unlike the int keys used for items and growth rows.
    /// </summary>
    [SerializeAbleField(3)][TableReference(typeof(TableString))] private string? _StatName;
    [SerializeAbleField(4)] private string? _Icon;
    [SerializeAbleField(5)] private int _MaxLevel;
    [SerializeAbleField(6)] private int _MaxVariable;
    [SerializeAbleField(7)] private int _MaxStart;
    [SerializeAbleField(8)] private int _MaxIncrease;
    /// <summary>
    /// Item key, base cost and cost increase form a group of three, repeated below for _MaxItemKey.
    /// </summary>
    [SerializeAbleField(9)][TableReference(typeof(TableItem))] private int _LevelupItemKey;
    [SerializeAbleField(10)] private int _LevelupCostBase;
    [SerializeAbleField(11)] private int _LevelupCostIncrease;
    [SerializeAbleField(12)][TableReference(typeof(TableItem))] private int _MaxItemKey;
    [SerializeAbleField(13)] private int _MaxCostBase;
    [SerializeAbleField(14)] private int _MaxCostIncrease;
    [SerializeAbleField(15)] private int _MaxRate;
    [SerializeAbleField(16)] private int _MaxLvMax;
    /// <summary>
    /// Stat, increase and operator are single values here, where RowAvatarStat has arrays of them.
    /// </summary>
    [SerializeAbleField(17)] private EStat _Stat;
    [SerializeAbleField(18)] private int _StatIncrease;
    [SerializeAbleField(19)] private EOperate _StatOperate;
    /// <summary>
    /// Points into TableGrowth and has AllowDefault set, which the two item references lack, so 0
    /// is a permitted value. The condition value next to it carries no reference mark and is a
    /// plain number.
    /// </summary>
    [SerializeAbleField(20)][TableReference(typeof(TableGrowth), AllowDefault = true)] private int _OpenCondition;
    [SerializeAbleField(21)] private int _OpenConditionValue;

    /// <summary>
    /// Leaves the enum columns at their zero value too, whether or not that value has a member.
    /// </summary>
    public RowGrowth() { }

    /// <summary>
    /// Parameters follow field ids 0 to 21. The twelve from maxLevel to maxLvMax are all int, so a
    /// swapped pair compiles without a warning; add a new column in the same position here and in
    /// the assignments.
    /// </summary>
    public RowGrowth(
        int key,
        ECharacter character,
        int location,
        string? statName,
        string? icon,
        int maxLevel,
        int maxVariable,
        int maxStart,
        int maxIncrease,
        int levelupItemKey,
        int levelupCostBase,
        int levelupCostIncrease,
        int maxItemKey,
        int maxCostBase,
        int maxCostIncrease,
        int maxRate,
        int maxLvMax,
        EStat stat,
        int statIncrease,
        EOperate statOperate,
        int openCondition,
        int openConditionValue)
    {
        // No value is checked on the way in: ranges and references are taken as they come.
        _Key = key;
        _Character = character;
        _Location = location;
        _StatName = statName;
        _Icon = icon;
        _MaxLevel = maxLevel;
        _MaxVariable = maxVariable;
        _MaxStart = maxStart;
        _MaxIncrease = maxIncrease;
        _LevelupItemKey = levelupItemKey;
        _LevelupCostBase = levelupCostBase;
        _LevelupCostIncrease = levelupCostIncrease;
        _MaxItemKey = maxItemKey;
        _MaxCostBase = maxCostBase;
        _MaxCostIncrease = maxCostIncrease;
        _MaxRate = maxRate;
        _MaxLvMax = maxLvMax;
        _Stat = stat;
        _StatIncrease = statIncrease;
        _StatOperate = statOperate;
        _OpenCondition = openCondition;
        _OpenConditionValue = openConditionValue;
    }

    public int Key => _Key;
    public ECharacter Character => _Character;
    public int Location => _Location;
    public string? StatName => _StatName;
    public string? Icon => _Icon;
    public int MaxLevel => _MaxLevel;
    public int MaxVariable => _MaxVariable;
    public int MaxStart => _MaxStart;
    public int MaxIncrease => _MaxIncrease;
    public int LevelupItemKey => _LevelupItemKey;
    public int LevelupCostBase => _LevelupCostBase;
    public int LevelupCostIncrease => _LevelupCostIncrease;
    public int MaxItemKey => _MaxItemKey;
    public int MaxCostBase => _MaxCostBase;
    public int MaxCostIncrease => _MaxCostIncrease;
    public int MaxRate => _MaxRate;
    public int MaxLvMax => _MaxLvMax;
    public EStat Stat => _Stat;
    public int StatIncrease => _StatIncrease;
    public EOperate StatOperate => _StatOperate;
    public int OpenCondition => _OpenCondition;
    public int OpenConditionValue => _OpenConditionValue;

    /// <summary>
    /// The one member that can be set from outside; it is not a column and stays 0 until assigned.
    /// </summary>
    public int Index { get; set; }
}
