/*
 * Parses text into numbers and time spans with the invariant culture, throwing on null or
 * malformed text.
 */
namespace Game.Model.Core.Extensions;

using System.Globalization;

public static class TypeExtensions
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Allows surrounding blanks and a leading sign, but no thousands separators; a value outside
    /// the int range throws OverflowException.
    /// </summary>
    public static int ToInt(this string text) => int.Parse(text, NumberStyles.Integer, Invariant);

    public static long ToLong(this string text) => long.Parse(text, NumberStyles.Integer, Invariant);

    /// <summary>
    /// Also accepts group separators and exponents, such as "1,234.5" or "1e3".
    /// </summary>
    public static float ToFloat(this string text) => float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, Invariant);

    public static double ToDouble(this string text) => double.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, Invariant);

    public static TimeSpan ToTimeSpan(this string text) => TimeSpan.Parse(text, Invariant);
}
