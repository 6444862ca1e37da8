using System.Globalization;
using System.Numerics;

public static class BigIntegerExtension
{
    public static string ToStringComma(this BigInteger value)
        => string.Format(CultureInfo.InvariantCulture, "{0:n0}", value);

    // Through logarithms so quotients of values beyond the double range still come out.
    public static double Divide(this BigInteger a, BigInteger b)
        => Math.Exp(BigInteger.Log(a) - BigInteger.Log(b));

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
}
