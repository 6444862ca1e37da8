/*
 * Supplies powers of ten and decimal digit counts for big integers from a shared table that grows
 * on demand. DigitCount estimates with a logarithm and corrects the estimate against exact powers
 * from Get.
 */
namespace Game.Model.Core.Format;

using System.Numerics;

// Cached powers of ten so digit counts and leading digits need no per-call big allocations.
internal static class DecimalPowers
{
    private static BigInteger[] _powers = Build(64);
    private static readonly object Gate = new();

    public static BigInteger Get(int exponent)
    {
        // Works on one snapshot, so the length check and the read see the same array; growth
        // replaces the array instead of changing it.
        var powers = _powers;
        if (exponent < powers.Length) return powers[exponent];
        lock (Gate)
        {
            // Checked again under the lock, as another thread may have grown the table meanwhile.
            if (exponent >= _powers.Length) _powers = Build(Math.Max(exponent + 1, _powers.Length * 2));
            return _powers[exponent];
        }
    }

    // For value >= 1.
    public static int DigitCount(BigInteger value)
    {
        // The floating-point logarithm can land just beside a whole number near a power of ten. If
        // 1000 came out as 2.999..., digits would be 3, and the comparison with 10^3 corrects it
        // to 4.
        var digits = (int)Math.Floor(BigInteger.Log10(value)) + 1;
        if (value >= Get(digits)) return digits + 1;
        if (value < Get(digits - 1)) return digits - 1;
        return digits;
    }

    private static BigInteger[] Build(int count)
    {
        var powers = new BigInteger[count];
        powers[0] = BigInteger.One;
        for (var i = 1; i < count; i++) powers[i] = powers[i - 1] * 10;
        return powers;
    }
}
