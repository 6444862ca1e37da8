/*
 * Holds one avatar stat row: a group and three arrays for stats, increases and operators, stored
 * as given and exposed by reference.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowAvatarStat : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EAvatarStat _Group;
    /// <summary>
    /// In JSON an array of enum names. The lengths of the three arrays are not compared here, so
    /// code using one index for all of them depends on the table data.
    /// </summary>
    [SerializeAbleField(2)] private EStat[]? _Stats;
    [SerializeAbleField(3)] private int[]? _StatIncrease;
    [SerializeAbleField(4)] private EOperate[]? _StatOperator;

    public RowAvatarStat() { }

    public RowAvatarStat(int key, EAvatarStat group, EStat[]? stats, int[]? statIncrease, EOperate[]? statOperator)
    {
        _Key = key;
        _Group = group;
        _Stats = stats;
        _StatIncrease = statIncrease;
        _StatOperator = statOperator;
    }

    public int Key => _Key;
    public EAvatarStat Group => _Group;
    public EStat[]? Stats => _Stats;
    public int[]? StatIncrease => _StatIncrease;
    public EOperate[]? StatOperator => _StatOperator;

    public int Index { get; set; }
}
