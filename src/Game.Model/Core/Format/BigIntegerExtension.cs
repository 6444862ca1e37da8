namespace Game.Model.Core.Format;

using System.Globalization;
using System.Numerics;

public static class BigIntegerExtension
{
    public static string ToStringComma(this BigInteger value)
        => string.Format(CultureInfo.InvariantCulture, "{0:n0}", value);

    // Quotients of values beyond the double range still come out: each side keeps its top 64 bits and the
    // dropped bits return as a power of two. Exact for values a double holds (6 / 3 is 2, not 1.9999...),
    // where going through logarithms would not be.
    public static double Divide(this BigInteger a, BigInteger b)
    {
        if (a.Sign < 0 || b.Sign < 0) return double.NaN;
        var shiftA = (int)Math.Max(0, a.GetBitLength() - 64);
        var shiftB = (int)Math.Max(0, b.GetBitLength() - 64);
        return Math.ScaleB((double)(a >> shiftA) / (double)(b >> shiftB), shiftA - shiftB);
    }

    // The value as a fixed-point number with `fraction` digits after the point, `demicalPoint` of them cut off.
    public static string ToFraction(this BigInteger value, int fraction, int demicalPoint)
    {
        var s = value.ToString(CultureInfo.InvariantCulture);
        if (s.Length > fraction)
        {
            var whole = s[..^fraction];
            var part = s[^fraction..];
            if (part.Length >= demicalPoint) part = part[..^demicalPoint];
            return whole + "." + (part.Length == 0 ? "0" : part) + "%";
        }
        if (s.Length >= demicalPoint) s = s[..^demicalPoint];
        return "0." + (s.Length == 0 ? "0" : s) + "%";
    }

    public static BigInteger Lerp(this BigInteger a, BigInteger b, float t)
    {
        var k = (long)Math.Round(t * 10000d, MidpointRounding.ToEven);
        return (a * (10000 - k) + b * k) / 10000;
    }

    // Totals kept as big integers may pass the 64-bit range in a long run; where one has to fit 64 bits it
    // stops at the ends instead of throwing inside a subscription.
    public static long ToInt64Clamped(this BigInteger value)
    {
        if (value > long.MaxValue) return long.MaxValue;
        if (value < long.MinValue) return long.MinValue;
        return (long)value;
    }
}
