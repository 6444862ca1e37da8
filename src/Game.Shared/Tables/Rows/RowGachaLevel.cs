/*
 * Holds one gacha level row: the gacha type, the section experience, an item reward, and arrays of
 * grades and rates. Values are stored as given, and the arrays are shared, not copied.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowGachaLevel : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EGatcha _GatchaType;
    [SerializeAbleField(2)] private int _SectionExp;
    [SerializeAbleField(3)][TableReference(typeof(TableItem))] private int _RewardKey;
    /// <summary>
    /// An int, so JsonValues refuses any count above 2147483647.
    /// </summary>
    [SerializeAbleField(4)] private int _RewardCount;
    /// <summary>
    /// Grades and rates are separate columns whose lengths are not compared here; either can be
    /// null while the other is not.
    /// </summary>
    [SerializeAbleField(5)] private EGrade[]? _Grades;
    [SerializeAbleField(6)] private int[]? _Rate;

    public RowGachaLevel() { }

    /// <summary>
    /// sectionExp, rewardKey and rewardCount are neighbouring ints, so mixing them up would still
    /// compile.
    /// </summary>
    public RowGachaLevel(
        int key,
        EGatcha gatchaType,
        int sectionExp,
        int rewardKey,
        int rewardCount,
        EGrade[]? grades,
        int[]? rate)
    {
        _Key = key;
        _GatchaType = gatchaType;
        _SectionExp = sectionExp;
        _RewardKey = rewardKey;
        _RewardCount = rewardCount;
        _Grades = grades;
        _Rate = rate;
    }

    public int Key => _Key;
    public EGatcha GatchaType => _GatchaType;
    public int SectionExp => _SectionExp;
    public int RewardKey => _RewardKey;
    public int RewardCount => _RewardCount;
    public EGrade[]? Grades => _Grades;
    public int[]? Rate => _Rate;

    public int Index { get; set; }
}
