/*
 * Holds one skill slot record, keyed by int, as plain data with no logic of its own. Values arrive
 * either through the attribute-numbered private fields, for which the empty constructor leaves a
 * blank object to fill, or through the full constructor. Callers then read them through getters
 * without setters, while Index stays writable after construction.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowSkillSlot : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    /// <summary>
    /// The attribute ties this string to TableString, so it is a key to look up there and not
    /// display text.
    /// </summary>
    [SerializeAbleField(1)][TableReference(typeof(TableString))] private string? _DescKey;
    [SerializeAbleField(2)] private ESkillSlotDesc[]? _DescTypes;
    /// <summary>
    /// An ECurrency value doubles as a TableItem reference here, so enum members used in this
    /// column need matching item keys.
    /// </summary>
    [SerializeAbleField(3)][TableReference(typeof(TableItem))] private ECurrency _UnlockItem;
    [SerializeAbleField(4)] private long _UnlockItemNum;
    [SerializeAbleField(5)][TableReference(typeof(TableItem))] private ECurrency _UpgradeItem;
    [SerializeAbleField(6)] private long _UpgradeItemNum;
    [SerializeAbleField(7)] private EGrade _MinGrade;
    [SerializeAbleField(8)] private EGrade _MaxGrade;
    [SerializeAbleField(9)] private ESkillSlotEffect _SlotEffect;
    /// <summary>
    /// Base and up amounts are stored separately; the row never combines them, so that calculation
    /// belongs to the reader.
    /// </summary>
    [SerializeAbleField(10)] private int _SlotEffectBase;
    [SerializeAbleField(11)] private int _SlotEffectUp;

    public RowSkillSlot() { }

    public RowSkillSlot(
        int key,
        string? descKey,
        ESkillSlotDesc[]? descTypes,
        ECurrency unlockItem,
        long unlockItemNum,
        ECurrency upgradeItem,
        long upgradeItemNum,
        EGrade minGrade,
        EGrade maxGrade,
        ESkillSlotEffect slotEffect,
        int slotEffectBase,
        int slotEffectUp)
    {
        _Key = key;
        _DescKey = descKey;
        _DescTypes = descTypes;
        _UnlockItem = unlockItem;
        _UnlockItemNum = unlockItemNum;
        _UpgradeItem = upgradeItem;
        _UpgradeItemNum = upgradeItemNum;
        _MinGrade = minGrade;
        _MaxGrade = maxGrade;
        _SlotEffect = slotEffect;
        _SlotEffectBase = slotEffectBase;
        _SlotEffectUp = slotEffectUp;
    }

    public int Key => _Key;
    public string? DescKey => _DescKey;
    /// <summary>
    /// Hands out the stored array itself, so a caller that writes to an element changes this row
    /// for other readers too.
    /// </summary>
    public ESkillSlotDesc[]? DescTypes => _DescTypes;
    public ECurrency UnlockItem => _UnlockItem;
    public long UnlockItemNum => _UnlockItemNum;
    public ECurrency UpgradeItem => _UpgradeItem;
    public long UpgradeItemNum => _UpgradeItemNum;
    public EGrade MinGrade => _MinGrade;
    public EGrade MaxGrade => _MaxGrade;
    public ESkillSlotEffect SlotEffect => _SlotEffect;
    public int SlotEffectBase => _SlotEffectBase;
    public int SlotEffectUp => _SlotEffectUp;

    public int Index { get; set; }
}
