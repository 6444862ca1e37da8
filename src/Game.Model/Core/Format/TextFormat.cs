/*
 * Builds display texts for stages, levels, amounts, percentages, durations and stat bonuses, with
 * the invariant culture. Large amounts go through Unit to BigIntegerManager for letter notation.
 * Time and TimeColon split a span with Parts and then choose a layout by ETimeFormat; their
 * DateTime overloads pass on the time of day.
 */
namespace Game.Model.Core.Format;

using System.Globalization;
using System.Numerics;
using Game.Shared.Enums;

public static class TextFormat
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Stage(int chapter, int stage) => string.Format(Invariant, "{0}-{1}", chapter, stage);

    public static string Count(BigInteger value) => "x" + Unit(value);

    public static string Unit(BigInteger value) => BigIntegerManager.GetUnit(value);

    public static string Level(int level) => string.Format(Invariant, "Lv.{0:N0}", level);

    /// <summary>
    /// Both numbers are written in full, without unit letters or separators.
    /// </summary>
    public static string Exp(BigInteger current, BigInteger maximum) => string.Format(Invariant, "{0}/{1}", current, maximum);

    /// <summary>
    /// Takes a fraction and rounds to a whole percent: 0.256 gives "26%".
    /// </summary>
    public static string Persent(float rate) => string.Format(Invariant, "{0:0}%", rate * 100);

    /// <summary>
    /// Keeps one decimal and adds no percent sign: 0.256 gives "25.6".
    /// </summary>
    public static string PersentOne(float rate) => string.Format(Invariant, "{0:F1}", rate * 100);

    public static string ToStringComma(int value) => string.Format(Invariant, "{0:n0}", value);

    public static string ToStringComma(long value) => string.Format(Invariant, "{0:n0}", value);

    /// <summary>
    /// Formats without a day field take the totals, so 1 day 2 hours 30 minutes is "1d2h30m" as
    /// DDHHMM and "26h30m" as HHMM. Fields are not padded, and an unlisted format gives an empty
    /// string.
    /// </summary>
    public static string Time(TimeSpan span, ETimeFormat format)
    {
        var p = Parts.Of(span);
        return format switch
        {
            ETimeFormat.DDHHMM => string.Format(Invariant, "{0}d{1}h{2}m", p.Days, p.Hours, p.Minutes),
            ETimeFormat.DDHHMMSS => string.Format(Invariant, "{0}d{1}h{2}m{3}s", p.Days, p.Hours, p.Minutes, p.Seconds),
            ETimeFormat.HHMM => string.Format(Invariant, "{0}h{1}m", p.TotalHours, p.Minutes),
            ETimeFormat.HHMMSS => string.Format(Invariant, "{0}h{1}m{2}s", p.TotalHours, p.Minutes, p.Seconds),
            ETimeFormat.MMSS => string.Format(Invariant, "{0}m{1}s", p.TotalMinutes, p.Seconds),
            _ => string.Empty,
        };
    }

    /// <summary>
    /// Only the first field is unpadded: 65 seconds as MMSS gives "1:05".
    /// </summary>
    public static string TimeColon(TimeSpan span, ETimeFormat format)
    {
        var p = Parts.Of(span);
        return format switch
        {
            ETimeFormat.DDHHMM => string.Format(Invariant, "{0}:{1:D2}:{2:D2}", p.Days, p.Hours, p.Minutes),
            ETimeFormat.DDHHMMSS => string.Format(Invariant, "{0}:{1:D2}:{2:D2}:{3:D2}", p.Days, p.Hours, p.Minutes, p.Seconds),
            ETimeFormat.HHMM => string.Format(Invariant, "{0}:{1:D2}", p.TotalHours, p.Minutes),
            ETimeFormat.HHMMSS => string.Format(Invariant, "{0}:{1:D2}:{2:D2}", p.TotalHours, p.Minutes, p.Seconds),
            ETimeFormat.MMSS => string.Format(Invariant, "{0}:{1:D2}", p.TotalMinutes, p.Seconds),
            _ => string.Empty,
        };
    }

    // The time of day of the date-time as given (the clock widget passes local time).
    public static string Time(DateTime time, ETimeFormat format) => Time(time.TimeOfDay, format);

    public static string TimeColon(DateTime time, ETimeFormat format) => TimeColon(time.TimeOfDay, format);

    public static string StatAddValue(bool isRate, BigInteger addValue)
    {
        // Zero and negative bonuses show nothing.
        if (addValue.Sign <= 0) return string.Empty;
        if (isRate)
        {
            // Rates arrive in hundredths of a percent, so 1250 shows as 12.50. The color tag
            // closes before the percent sign and reopens after it, leaving the sign in the
            // surrounding text color.
            return string.Format(Invariant, "<#38FF00>({0:N2}</color>%<#38FF00>)</color>", (double)addValue * 0.01);
        }
        return "<#38FF00>(" + Unit(addValue) + ")</color>";
    }

    /// <summary>
    /// Carries hours and minutes both as clock fields and as totals over the whole span, so each
    /// layout can choose whether days are shown or folded in.
    /// </summary>
    private readonly record struct Parts(long Days, int Hours, int Minutes, int Seconds, long TotalHours, long TotalMinutes)
    {
        // Whole totals by integer ticks: no floating-point rounding at the boundaries.
        public static Parts Of(TimeSpan span) => new(
            span.Days, span.Hours, span.Minutes, span.Seconds,
            span.Ticks / TimeSpan.TicksPerHour, span.Ticks / TimeSpan.TicksPerMinute);
    }
}
