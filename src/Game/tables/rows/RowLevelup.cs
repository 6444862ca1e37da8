/*
 * Holds one level-up row keyed by stat; attributes number the private fields for serialization,
 * and get-only properties expose them.
 */
using Corvax.Table;
using Quarnel.Serialization.Attributes;

namespace Brindle;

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

    /// <summary>
    /// Has no field number, so it is set from outside instead.
    /// </summary>
    public int Index { get; set; }
}
