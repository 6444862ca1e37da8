/*
 * Keyed by EStat rather than a plain int, a row joins one stat to an int amount and the EOperate
 * that goes with it. The row stores the pair and applies nothing.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowLevelup : IRow<EStat>
{
    [SerializeAbleField(0)] private EStat _Key;
    [SerializeAbleField(1)] private int _UpIncrease;
    [SerializeAbleField(2)] private EOperate _Calculation;

    public RowLevelup() { }

    public RowLevelup(EStat key, int upIncrease, EOperate calculation)
    {
        _Key = key;
        _UpIncrease = upIncrease;
        _Calculation = calculation;
    }

    public EStat Key => _Key;
    public int UpIncrease => _UpIncrease;
    public EOperate Calculation => _Calculation;

    public int Index { get; set; }
}
