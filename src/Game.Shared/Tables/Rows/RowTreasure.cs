/*
 * Describes one treasure: its owner character, item, grade, fixed stats and level-up costs. The
 * fixed stats are not stored here but reached through keys into TableTreasureFixedOper.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowTreasure : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ECharacter _Character;
    [SerializeAbleField(2)][TableReference(typeof(TableItem))] private int _ItemKey;
    [SerializeAbleField(3)] private EGrade _Grade;
    /// <summary>
    /// An array, so one treasure can name several fixed stat rows; it may also be null.
    /// </summary>
    [SerializeAbleField(4)][TableReference(typeof(TableTreasureFixedOper))] private int[]? _FixedStatKeys;
    /// <summary>
    /// The default 0 is permitted, unlike ItemKey, so check it before looking up the level-up item.
    /// </summary>
    [SerializeAbleField(5)][TableReference(typeof(TableItem), AllowDefault = true)] private int _LevelupItemKey;
    [SerializeAbleField(6)] private int _LevelupCostBase;
    [SerializeAbleField(7)] private int _LevelupCostIncrease;
    /// <summary>
    /// Kept apart from the base cost; the row offers no total for a given level.
    /// </summary>
    [SerializeAbleField(8)] private int[]? _RandCost;

    public RowTreasure() { }

    public RowTreasure(
        int key,
        ECharacter character,
        int itemKey,
        EGrade grade,
        int[]? fixedStatKeys,
        int levelupItemKey,
        int levelupCostBase,
        int levelupCostIncrease,
        int[]? randCost)
    {
        _Key = key;
        _Character = character;
        _ItemKey = itemKey;
        _Grade = grade;
        _FixedStatKeys = fixedStatKeys;
        _LevelupItemKey = levelupItemKey;
        _LevelupCostBase = levelupCostBase;
        _LevelupCostIncrease = levelupCostIncrease;
        _RandCost = randCost;
    }

    public int Key => _Key;
    public ECharacter Character => _Character;
    public int ItemKey => _ItemKey;
    public EGrade Grade => _Grade;
    public int[]? FixedStatKeys => _FixedStatKeys;
    public int LevelupItemKey => _LevelupItemKey;
    public int LevelupCostBase => _LevelupCostBase;
    public int LevelupCostIncrease => _LevelupCostIncrease;
    /// <summary>
    /// Returns the live array, possibly null, without a bounds guarantee for indexing.
    /// </summary>
    public int[]? RandCost => _RandCost;

    public int Index { get; set; }
}
