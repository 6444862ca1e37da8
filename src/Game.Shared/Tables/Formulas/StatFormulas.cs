namespace Game.Shared.Tables.Formulas;

using System.Numerics;
using Game.Shared.Tables.Rows;

/// <summary>
/// A stat's value from its base and the sums of its operators, and the stat's share of the battle point: the one rule
/// the client's fighters and the server's rankings both count by.
/// </summary>
public static class StatFormulas
{
    /// <summary>A multiplier of 100 %, in 1/10000.</summary>
    public const long WholeRate = 10000;

    /// <summary>
    /// (base + added) × multiplier / 10000 × times / 10000, each division truncating, then held to the row's limits
    /// (a maximum of 0 or less is none).
    /// </summary>
    public static BigInteger Value(RowStat row, BigInteger baseValue, BigInteger added, long multiplier, long times)
    {
        ArgumentNullException.ThrowIfNull(row);
        var x = baseValue + added;
        x *= multiplier;
        x /= WholeRate;
        x *= times;
        x /= WholeRate;
        if (x < row.MinValue) x = row.MinValue;
        if (row.MaxValue >= 1 && x > row.MaxValue) x = row.MaxValue;
        return x;
    }

    /// <summary>What the stat adds to the battle point: how far it stands above its base, times the row's weight.</summary>
    public static BigInteger BattlePointShare(RowStat row, BigInteger value, BigInteger baseValue)
    {
        ArgumentNullException.ThrowIfNull(row);
        return (value - baseValue) * row.BattlePoint;
    }
}
