/*
 * Holds one fixed stat effect that treasure rows refer to by key. Start value, increase and
 * operator are stored apart, and the reader combines them.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowTreasureFixedOper : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EStat _Stat;
    [SerializeAbleField(2)] private int _StatDefault;
    [SerializeAbleField(3)] private int _StatIncrease;
    /// <summary>
    /// Decides how the stat amount is applied, so changing it alters the meaning of both numbers
    /// above.
    /// </summary>
    [SerializeAbleField(4)] private EOperate _StatOperator;

    public RowTreasureFixedOper() { }

    public RowTreasureFixedOper(int key, EStat stat, int statDefault, int statIncrease, EOperate statOperator)
    {
        _Key = key;
        _Stat = stat;
        _StatDefault = statDefault;
        _StatIncrease = statIncrease;
        _StatOperator = statOperator;
    }

    public int Key => _Key;
    public EStat Stat => _Stat;
    public int StatDefault => _StatDefault;
    public int StatIncrease => _StatIncrease;
    public EOperate StatOperator => _StatOperator;

    public int Index { get; set; }
}
