/*
 * Holds one candidate random stat effect for treasures, tagged with a character and a grade.
 * Unlike the fixed effect row it has no increase per step, but it adds a rate.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowTreasureRandOper : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ECharacter _Character;
    [SerializeAbleField(2)] private EStat _Stat;
    [SerializeAbleField(3)] private EGrade _Grade;
    [SerializeAbleField(4)] private int _StatDefault;
    [SerializeAbleField(5)] private EOperate _StatOperator;
    /// <summary>
    /// Stored without a range check or a stated total, so a reader should not assume that the rates
    /// add up to a particular sum.
    /// </summary>
    [SerializeAbleField(6)] private int _Rate;

    public RowTreasureRandOper() { }

    public RowTreasureRandOper(
        int key,
        ECharacter character,
        EStat stat,
        EGrade grade,
        int statDefault,
        EOperate statOperator,
        int rate)
    {
        _Key = key;
        _Character = character;
        _Stat = stat;
        _Grade = grade;
        _StatDefault = statDefault;
        _StatOperator = statOperator;
        _Rate = rate;
    }

    public int Key => _Key;
    public ECharacter Character => _Character;
    public EStat Stat => _Stat;
    public EGrade Grade => _Grade;
    public int StatDefault => _StatDefault;
    public EOperate StatOperator => _StatOperator;
    public int Rate => _Rate;

    public int Index { get; set; }
}
