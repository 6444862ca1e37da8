namespace Corvax.Extensions;

/// <summary>Table formulas in 32 bits, computed wide so that large inputs stop at the 32-bit ends instead of wrapping.</summary>
public static class SaturatingMath
{
    /// <summary>baseValue + count × step.</summary>
    public static int AddProduct(int baseValue, int count, int step)
        => (int)Math.Clamp(baseValue + (long)count * step, int.MinValue, int.MaxValue);
}
