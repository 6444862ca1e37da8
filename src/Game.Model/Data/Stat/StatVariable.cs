namespace Game.Model.Data.Stat;

using System.Numerics;
using Game.Shared.Enums;

/// <summary>
/// Accumulated operator amounts of one stat: the additive sum, and the two multipliers in 1/10000.
/// A plain value: copies never share state.
/// </summary>
public readonly struct StatVariable : IEquatable<StatVariable>
{
    public readonly BigInteger addValue;
    public readonly long mulitValue;
    public readonly long timesValue;

    public StatVariable(BigInteger addValue, long mulitValue, long timesValue)
    {
        this.addValue = addValue;
        this.mulitValue = mulitValue;
        this.timesValue = timesValue;
    }

    /// <summary>The amount of one operator kind; kinds without a field (NONE, END) give all zero.</summary>
    public StatVariable(EOperate operate, long value)
    {
        addValue = operate == EOperate.PLUS ? value : BigInteger.Zero;
        mulitValue = operate == EOperate.MULTI ? value : 0;
        timesValue = operate == EOperate.TIMES ? value : 0;
    }

    /// <summary>What a stat holds before any operator: nothing added, both multipliers at 100 %.</summary>
    public static StatVariable Identity => new(BigInteger.Zero, 10000, 10000);

    public static StatVariable operator +(StatVariable a, StatVariable b)
        => new(a.addValue + b.addValue, a.mulitValue + b.mulitValue, a.timesValue + b.timesValue);

    public static StatVariable operator -(StatVariable a, StatVariable b)
        => new(a.addValue - b.addValue, a.mulitValue - b.mulitValue, a.timesValue - b.timesValue);

    public static StatVariable operator -(StatVariable a) => new(-a.addValue, -a.mulitValue, -a.timesValue);

    public static StatVariable operator +(StatVariable a) => a;

    public static bool operator ==(StatVariable a, StatVariable b) => a.Equals(b);

    public static bool operator !=(StatVariable a, StatVariable b) => !a.Equals(b);

    public bool Equals(StatVariable other)
        => mulitValue == other.mulitValue && timesValue == other.timesValue && addValue.Equals(other.addValue);

    public override bool Equals(object? obj) => obj is StatVariable other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(addValue, mulitValue, timesValue);

    public override string ToString() => $"(add {addValue}, multi {mulitValue}, times {timesValue})";
}
