/*
 * Checks time layouts, Unix timestamps and text parsing. The layout tests use fixed spans, and the
 * timestamp tests turn seconds into a UTC DateTime and back. ToFormattedString combines the two
 * ideas behind the layouts: it first drops leading units that are zero, then applies a minimum
 * layout.
 */
namespace Game.Tests.Core.Extensions;

using Game.Model.Core.Extensions;
using Game.Shared.Enums;

public class TimeExtensionsTests
{
    /// <summary>
    /// 1 day, 2 hours, 3 minutes, 4 seconds: 26 hours in all, or 26 * 60 + 3 = 1563 minutes.
    /// </summary>
    private static readonly TimeSpan OneDayTwoHours = new(1, 2, 3, 4);

    [Fact]
    public void Fixed_layouts_of_one_day_two_hours()
    {
        Assert.Equal("1D 02:03:04", OneDayTwoHours.ToDDHHMMSS());
        Assert.Equal("26:03:04", OneDayTwoHours.ToHHMMSS());
        Assert.Equal("26:03:04", OneDayTwoHours.ToHHMMSS(true));
        Assert.Equal("1563:04", OneDayTwoHours.ToMMSS());
        Assert.Equal("1D 02:03", OneDayTwoHours.ToDDHHMM());
        // ToHHMM drops the day and prints 02, whereas ToHHMMSS above folds it into 26 hours.
        Assert.Equal("02:03", OneDayTwoHours.ToHHMM());
        Assert.Equal("50:00:00", TimeSpan.FromHours(50).ToHHMMSS());
    }

    /// <summary>
    /// Thirty seconds asked for as DDHHMM shrinks to MMSS and prints 00:30, unless the minimum is
    /// longer. In the last case the minimum, DDHHMM, even outranks the shorter layout asked for.
    /// Two days leave nothing to drop, so that layout stays.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, 0, ETimeFormat.DDHHMMSS, ETimeFormat.HHMMSS, "02:05:00")]
    [InlineData(0, 0, 0, 30, ETimeFormat.DDHHMM, ETimeFormat.DDHHMMSS, "0D 00:00:30")]
    [InlineData(0, 0, 0, 30, ETimeFormat.DDHHMM, ETimeFormat.MMSS, "00:30")]
    [InlineData(2, 1, 0, 0, ETimeFormat.DDHHMM, ETimeFormat.MMSS, "2D 01:00")]
    [InlineData(0, 3, 4, 5, ETimeFormat.DDHHMM, ETimeFormat.MMSS, "03:04")]
    [InlineData(0, 0, 4, 5, ETimeFormat.HHMMSS, ETimeFormat.MMSS, "04:05")]
    [InlineData(0, 1, 4, 5, ETimeFormat.HHMM, ETimeFormat.MMSS, "01:04")]
    [InlineData(0, 0, 4, 5, ETimeFormat.MMSS, ETimeFormat.DDHHMM, "0D 00:04")]
    public void ToFormattedString_shortens_then_respects_the_minimum(int d, int h, int m, int s,
        ETimeFormat format, ETimeFormat minimum, string expected)
    {
        Assert.Equal(expected, new TimeSpan(d, h, m, s).ToFormattedString(format, minimum));
    }

    [Fact]
    public void Unknown_format_gives_empty_text()
    {
        // An undefined format value gives empty text instead of an exception.
        Assert.Equal("", OneDayTwoHours.ToFormattedString((ETimeFormat)42));
    }

    /// <summary>
    /// The negative case lies before 1970, a day and a second ahead of the epoch.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1766707200L)]
    [InlineData(-86401L)]
    public void Timestamps_round_trip_in_utc(long seconds)
    {
        var time = seconds.TimestampToDateTime();
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.Equal(seconds, time.DateTimeToTimestamp());
    }

    [Fact]
    public void Timestamp_rounds_down_and_ignores_the_zone_mark()
    {
        // Marked as local time, yet the answer is 1 on a machine in any zone, because the clock
        // value is taken as it stands. The 999 ms are dropped.
        var local = new DateTime(1970, 1, 1, 0, 0, 1, 999, DateTimeKind.Local);
        Assert.Equal(1, local.DateTimeToTimestamp());
        // Half a second before the epoch is -0.5, which rounds down to -1. Cutting toward zero
        // would give 0.
        Assert.Equal(-1, new DateTime(1969, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc).DateTimeToTimestamp());
        // The long is read as ticks here, not as seconds.
        Assert.Equal(TimeSpan.FromSeconds(1), TimeSpan.TicksPerSecond.ToTimeSpan());
        Assert.Equal(DateTimeKind.Utc, 5L.ToDateTime().Kind);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("-7", -7)]
    public void TypeExtensions_parse_invariant_text(string text, int expected)
    {
        Assert.Equal(expected, text.ToInt());
        Assert.Equal(expected, text.ToLong());
        Assert.Equal(expected, text.ToFloat());
        Assert.Equal(expected, text.ToDouble());
    }

    [Fact]
    public void TypeExtensions_fail_on_text_that_does_not_parse()
    {
        Assert.Equal(1.5, "1.5".ToDouble());
        Assert.Equal(new TimeSpan(1, 2, 3), "01:02:03".ToTimeSpan());
        Assert.Throws<FormatException>(() => "1,5x".ToInt());
    }
}
