/*
 * Holds one avatar row: its texts, level limits, item costs and two stat arrays. Values live in
 * marked private fields, which RowColumns turns into columns, and leave through get-only
 * properties. The row does no calculation; base and increase values are stored side by side for
 * other code to combine.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowAvatar : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    /// <summary>
    /// A key into TableString rather than the text itself.
    /// </summary>
    [SerializeAbleField(1)][TableReference(typeof(TableString))] private string? _Name;
    /// <summary>
    /// In JSON this is the exact member name, or a number that fits the underlying type.
    /// </summary>
    [SerializeAbleField(2)] private ECharacter _Character;
    [SerializeAbleField(3)] private EGrade _Grade;
    /// <summary>
    /// A plain text with no check mark on it, unlike the skin name below.
    /// </summary>
    [SerializeAbleField(4)] private string? _ImageName;
    [SerializeAbleField(5)][SkeletonSkin] private string? _SkinName;
    [SerializeAbleField(6)] private int _MaxLevel;
    [SerializeAbleField(7)] private int _MaxStart;
    [SerializeAbleField(8)] private int _MaxIncrease;
    /// <summary>
    /// Refers to TableItem without AllowDefault, as _MaxItemKey does.
    /// </summary>
    [SerializeAbleField(9)][TableReference(typeof(TableItem))] private int _LevelupItemKey;
    [SerializeAbleField(10)] private int _LevelupCostBase;
    [SerializeAbleField(11)] private int _LevelupCostIncrease;
    [SerializeAbleField(12)][TableReference(typeof(TableItem))] private int _MaxItemKey;
    [SerializeAbleField(13)] private int _MaxCostBase;
    [SerializeAbleField(14)] private int _MaxCostIncrease;
    /// <summary>
    /// JSON null leaves this null and [] makes it empty, so readers have to handle both.
    /// </summary>
    [SerializeAbleField(15)] private int[]? _AvatarStatBase;
    [SerializeAbleField(16)] private int[]? _AvatarStatIncrease;

    public RowAvatar() { }

    /// <summary>
    /// The nine parameters from maxLevel to maxCostIncrease are all int, so swapped arguments still
    /// compile; keep callers in this order.
    /// </summary>
    public RowAvatar(
        int key,
        string? name,
        ECharacter character,
        EGrade grade,
        string? imageName,
        string? skinName,
        int maxLevel,
        int maxStart,
        int maxIncrease,
        int levelupItemKey,
        int levelupCostBase,
        int levelupCostIncrease,
        int maxItemKey,
        int maxCostBase,
        int maxCostIncrease,
        int[]? avatarStatBase,
        int[]? avatarStatIncrease)
    {
        _Key = key;
        _Name = name;
        _Character = character;
        _Grade = grade;
        _ImageName = imageName;
        _SkinName = skinName;
        _MaxLevel = maxLevel;
        _MaxStart = maxStart;
        _MaxIncrease = maxIncrease;
        _LevelupItemKey = levelupItemKey;
        _LevelupCostBase = levelupCostBase;
        _LevelupCostIncrease = levelupCostIncrease;
        _MaxItemKey = maxItemKey;
        _MaxCostBase = maxCostBase;
        _MaxCostIncrease = maxCostIncrease;
        // The array is kept by reference, so a later change by the caller shows in the row.
        _AvatarStatBase = avatarStatBase;
        _AvatarStatIncrease = avatarStatIncrease;
    }

    public int Key => _Key;
    public string? Name => _Name;
    public ECharacter Character => _Character;
    public EGrade Grade => _Grade;
    public string? ImageName => _ImageName;
    public string? SkinName => _SkinName;
    public int MaxLevel => _MaxLevel;
    public int MaxStart => _MaxStart;
    public int MaxIncrease => _MaxIncrease;
    public int LevelupItemKey => _LevelupItemKey;
    public int LevelupCostBase => _LevelupCostBase;
    public int LevelupCostIncrease => _LevelupCostIncrease;
    public int MaxItemKey => _MaxItemKey;
    public int MaxCostBase => _MaxCostBase;
    public int MaxCostIncrease => _MaxCostIncrease;
    public int[]? AvatarStatBase => _AvatarStatBase;
    public int[]? AvatarStatIncrease => _AvatarStatIncrease;

    /// <summary>
    /// Stays 0 until assigned, as it is neither a column nor a constructor argument.
    /// </summary>
    public int Index { get; set; }
}
