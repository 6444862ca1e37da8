namespace Game.Shared.Rules;

using System.Numerics;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;

/// <summary>
/// One fighter's stats summed from a list of operator amounts at once, for a side that keeps levels rather than
/// live operators (the local server): the values and the battle point the client's stat system reaches with the
/// same operators.
/// </summary>
public sealed class StatTally
{
    private readonly Dictionary<EStat, (RowStat Row, BigInteger Base)> _stats = new();
    private readonly Dictionary<EStat, (BigInteger Added, long Multiplier, long Times)> _sums = new();

    /// <param name="stats">The stat table's rows; each stat's base is its default plus the fighter row's column of its name.</param>
    public StatTally(IEnumerable<RowStat> stats, RowChar fighter)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(fighter);
        foreach (var row in stats)
            _stats[row.Key] = (row, (BigInteger)row.DefaultValue + RowStats.GetStatValueInRow(row.Key, fighter));
    }

    /// <summary>One operator's amount; a stat the table lacks, or a kind that is no operator, adds nothing.</summary>
    public void Add(EStat target, EOperate operate, long amount)
    {
        if (!_stats.ContainsKey(target)) return;
        var (added, multiplier, times) = _sums.GetValueOrDefault(target, (BigInteger.Zero, StatFormulas.WholeRate, StatFormulas.WholeRate));
        _sums[target] = operate switch
        {
            EOperate.PLUS => (added + amount, multiplier, times),
            EOperate.MULTI => (added, multiplier + amount, times),
            EOperate.TIMES => (added, multiplier, times + amount),
            _ => (added, multiplier, times),
        };
    }

    public BigInteger Value(EStat stat)
    {
        if (!_stats.TryGetValue(stat, out var entry)) return BigInteger.Zero;
        var (added, multiplier, times) = _sums.GetValueOrDefault(stat, (BigInteger.Zero, StatFormulas.WholeRate, StatFormulas.WholeRate));
        return StatFormulas.Value(entry.Row, entry.Base, added, multiplier, times);
    }

    /// <summary>The sum over the stats of their shares, base values held to their limits included.</summary>
    public BigInteger BattlePoint()
    {
        var sum = BigInteger.Zero;
        foreach (var (key, (row, baseValue)) in _stats)
            sum += StatFormulas.BattlePointShare(row, Value(key), baseValue);
        return sum;
    }
}
