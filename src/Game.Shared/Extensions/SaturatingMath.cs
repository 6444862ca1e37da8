namespace Game.Shared.Extensions;

using System.Numerics;

/// <summary>
/// Table formulas computed wide, so that large inputs stop at the ends of the result's type instead of
/// wrapping; nothing here throws. A result kept as a big integer is exact.
/// </summary>
public static class SaturatingMath
{
    /// <summary>baseValue + count × step, within the 32-bit range.</summary>
    public static int AddProduct(int baseValue, int count, int step)
        => (int)Math.Clamp(baseValue + (long)count * step, int.MinValue, int.MaxValue);

    /// <summary>baseValue + count × step, within the 64-bit range.</summary>
    public static long AddProduct(long baseValue, long count, long step)
        => ToLong(baseValue + (Int128)count * step);

    /// <summary>baseValue + count × step, exact.</summary>
    public static BigInteger ExactAddProduct(long baseValue, long count, long step)
        => baseValue + (BigInteger)count * step;

    /// <summary>a + b, within the 64-bit range.</summary>
    public static long Add(long a, long b) => ToLong((Int128)a + b);

    /// <summary>a × b, exact in 64 bits.</summary>
    public static long Product(int a, int b) => (long)a * b;

    public static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>Truncated toward zero; not a number gives 0.</summary>
    public static int ToInt(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    public static long ToLong(Int128 value)
        => value > long.MaxValue ? long.MaxValue : value < long.MinValue ? long.MinValue : (long)value;

    public static long ToLong(BigInteger value)
        => value > long.MaxValue ? long.MaxValue : value < long.MinValue ? long.MinValue : (long)value;
}
