/*
 * Turns time spans into clock-style text and converts between ticks, Unix seconds and DateTime.
 * ToFormattedString picks the formatter for an ETimeFormat; its overload with a minimum first
 * shortens the format to fit the span and then calls the plain one. Formatting uses the invariant
 * culture.
 */
namespace Game.Model.Core.Extensions;

using System.Globalization;
using Game.Shared.Enums;

public static class TimeExtensions
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Days are not padded, the other fields have two digits: "1D 02:03:04".
    /// </summary>
    public static string ToDDHHMMSS(this TimeSpan span)
        => string.Format(Invariant, "{0}D {1:D2}:{2:D2}:{3:D2}", span.Days, span.Hours, span.Minutes, span.Seconds);

    // The flag is kept for callers; it changes nothing.
    public static string ToHHMMSS(this TimeSpan span, bool flag = false)
        => string.Format(Invariant, "{0:D2}:{1:D2}:{2:D2}", span.Days * 24 + span.Hours, span.Minutes, span.Seconds);

    /// <summary>
    /// Days and hours are folded into the minutes, so 1 hour 5 minutes reads "65:00".
    /// </summary>
    public static string ToMMSS(this TimeSpan span)
        => string.Format(Invariant, "{0:D2}:{1:D2}", span.Days * 1440 + span.Hours * 60 + span.Minutes, span.Seconds);

    public static string ToDDHHMM(this TimeSpan span)
        => string.Format(Invariant, "{0}D {1:D2}:{2:D2}", span.Days, span.Hours, span.Minutes);

    public static string ToHHMM(this TimeSpan span) => string.Format(Invariant, "{0:D2}:{1:D2}", span.Hours, span.Minutes);

    public static string ToFormattedString(this TimeSpan span, ETimeFormat format) => format switch
    {
        ETimeFormat.DDHHMM => span.ToDDHHMM(),
        ETimeFormat.DDHHMMSS => span.ToDDHHMMSS(),
        ETimeFormat.HHMM => span.ToHHMM(),
        ETimeFormat.HHMMSS => span.ToHHMMSS(),
        ETimeFormat.MMSS => span.ToMMSS(),
        _ => string.Empty,
    };

    // Drops the fields the span does not need, but never goes past `minimum` in enum order.
    public static string ToFormattedString(this TimeSpan span, ETimeFormat format, ETimeFormat minimum)
    {
        // A 3-hour span asked for as DDHHMM becomes HHMM, and a 5-minute one becomes MMSS.
        var shortened = format switch
        {
            ETimeFormat.DDHHMM => span.Days >= 1 ? ETimeFormat.DDHHMM : span.Hours >= 1 ? ETimeFormat.HHMM : ETimeFormat.MMSS,
            ETimeFormat.DDHHMMSS => span.Days >= 1 ? ETimeFormat.DDHHMMSS : span.Hours >= 1 ? ETimeFormat.HHMMSS : ETimeFormat.MMSS,
            ETimeFormat.HHMM => span.Hours >= 1 ? ETimeFormat.HHMM : ETimeFormat.MMSS,
            ETimeFormat.HHMMSS => span.Hours >= 1 ? ETimeFormat.HHMMSS : ETimeFormat.MMSS,
            _ => format,
        };
        // This compares the numeric values of ETimeFormat, so reordering its members changes which
        // format wins.
        return span.ToFormattedString(shortened < minimum ? shortened : minimum);
    }

    public static TimeSpan ToTimeSpan(this long ticks) => new(ticks);

    /// <summary>
    /// The ticks are labelled as UTC without any conversion.
    /// </summary>
    public static DateTime ToDateTime(this long ticks) => new(ticks, DateTimeKind.Utc);

    public static DateTime TimestampToDateTime(this long seconds) => Epoch.AddSeconds(seconds);

    // Whole seconds, rounded down; the value's own time-zone mark is not converted.
    public static long DateTimeToTimestamp(this DateTime time)
    {
        var ticks = time.Ticks - Epoch.Ticks;
        var seconds = ticks / TimeSpan.TicksPerSecond;
        // Division truncates toward zero, so times before 1970 with a part second need one step
        // down: -1.5 s divides to -1 and returns -2.
        return ticks % TimeSpan.TicksPerSecond < 0 ? seconds - 1 : seconds;
    }
}
