/*
 * Formats numbers as grouped currency or percentages, wraps text in rich-text tags and adds small
 * text helpers. The float overloads widen to double and share the double versions, and number
 * formatting uses the invariant culture, so separators do not depend on the device.
 */
namespace Game.Model.Core.Extensions;

using System.Globalization;
using System.Text;
using Engine;

public static class StringExtensions
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static bool IsNullOrWhiteSpace(this string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>
    /// Append throws on a negative repeat count, so a negative indent is treated as none.
    /// </summary>
    public static StringBuilder AppendIndent(this StringBuilder builder, int n) => builder.Append('\t', Math.Max(0, n));

    public static string WrapRichTextColor(this string text, Color color) => "<color=" + color.ToHex(includeAlpha: true) + ">" + text + "</color>";

    public static string WrapBold(this string text) => "<b>" + text + "</b>";

    /// <summary>
    /// Up to maxDigit decimals, trailing zeros dropped: 1234.5 with 2 gives "1,234.5". Halves round
    /// to even before formatting, so 0.125 with 2 gives "0.12".
    /// </summary>
    public static string ToCurrencyWithDecimal(this double value, int maxDigit)
    {
        var m = Math.Round(Math.Pow(10, maxDigit));
        var v = Math.Round(value * m, MidpointRounding.ToEven) / m;
        return v.ToString("#,0." + new string('#', Math.Max(0, maxDigit)), Invariant);
    }

    public static string ToCurrencyWithDecimal(this float value, int maxDigit) => ((double)value).ToCurrencyWithDecimal(maxDigit);

    public static string ToPercentage(this double rate, int maxDigit) => (rate * 100).ToCurrencyWithDecimal(maxDigit) + "%";

    public static string ToPercentage(this float rate, int maxDigit) => ((double)rate).ToPercentage(maxDigit);

    /// <summary>
    /// Here the decimals are padded with zeros and the whole part has at least two digits: 0.05
    /// with digit 1 gives "05.0%".
    /// </summary>
    public static string ToFixedDigitPercentage(this double rate, int digit)
    {
        var m = Math.Round(Math.Pow(10, digit));
        var v = Math.Round(rate * 100 * m, MidpointRounding.ToEven) / m;
        return v.ToString("#,00." + new string('0', Math.Max(0, digit)), Invariant) + "%";
    }

    public static string ToFixedDigitPercentage(this float rate, int digit) => ((double)rate).ToFixedDigitPercentage(digit);

    public static string ToCurrency(this int value) => string.Format(Invariant, "{0:#,0}", value);

    public static string ToCurrency(this long value) => string.Format(Invariant, "{0:#,0}", value);
}
