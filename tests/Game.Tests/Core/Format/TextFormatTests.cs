/*
 * Checks the texts TextFormat builds for stages, counts, levels, percentages, times and stat
 * gains. Count and Unit shorten large numbers with letter units, while Level and ToStringComma
 * keep all digits in comma groups. Time spans and times of day share the ETimeFormat values, which
 * decide the parts shown.
 */
namespace Game.Tests.Core.Format;

using System.Numerics;
using Game.Model.Core.Format;
using Game.Shared.Enums;

public class TextFormatTests
{
    private static readonly TimeSpan OneDayTwoHours = new(1, 2, 3, 4);

    [Fact]
    public void Fixed_formats_give_the_documented_texts()
    {
        Assert.Equal("3-12", TextFormat.Stage(3, 12));
        Assert.Equal("x1.23A", TextFormat.Count(1234));
        Assert.Equal("1.23B", TextFormat.Unit(1234567));
        Assert.Equal("Lv.1,234", TextFormat.Level(1234));
        Assert.Equal("120/500", TextFormat.Exp(120, 500));
        Assert.Equal("25%", TextFormat.Persent(0.25f));
        Assert.Equal("12.5", TextFormat.PersentOne(0.125f));
        Assert.Equal("1,234,567", TextFormat.ToStringComma(1234567));
        Assert.Equal("12,345,678,901", TextFormat.ToStringComma(12345678901L));
    }

    /// <summary>
    /// The largest part shown takes in everything above it: without days, 1 day 2 hours becomes
    /// 26h, and MMSS gives 26 * 60 + 3 = 1563 minutes. An undefined format gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(ETimeFormat.DDHHMM, "1d2h3m", "1:02:03")]
    [InlineData(ETimeFormat.DDHHMMSS, "1d2h3m4s", "1:02:03:04")]
    [InlineData(ETimeFormat.HHMM, "26h3m", "26:03")]
    [InlineData(ETimeFormat.HHMMSS, "26h3m4s", "26:03:04")]
    [InlineData(ETimeFormat.MMSS, "1563m4s", "1563:04")]
    [InlineData((ETimeFormat)99, "", "")]
    public void Time_and_TimeColon_of_a_span(ETimeFormat format, string time, string colon)
    {
        Assert.Equal(time, TextFormat.Time(OneDayTwoHours, format));
        Assert.Equal(colon, TextFormat.TimeColon(OneDayTwoHours, format));
    }

    [Fact]
    public void Totals_do_not_round_up_just_below_a_boundary()
    {
        // One tick short of 26 hours. A total rounded to the nearest hour would show 26:59 here.
        var span = TimeSpan.FromHours(26) - TimeSpan.FromTicks(1);
        Assert.Equal("25:59", TextFormat.TimeColon(span, ETimeFormat.HHMM));
    }

    [Theory]
    [InlineData(9, 5, ETimeFormat.HHMM, "9:05")]
    [InlineData(0, 0, ETimeFormat.HHMM, "0:00")]
    [InlineData(23, 59, ETimeFormat.HHMMSS, "23:59:00")]
    public void TimeColon_of_a_date_time_uses_its_time_of_day(int hour, int minute, ETimeFormat format, string expected)
    {
        var local = new DateTime(2026, 12, 26, hour, minute, 0, DateTimeKind.Local);
        Assert.Equal(expected, TextFormat.TimeColon(local, format));
    }

    /// <summary>
    /// A rate arrives in hundredths of a percent, so 150 reads 1.50; other values use the letter
    /// units. The percent sign stands outside the colour tags, and zero or a loss gives an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(true, 150, "<#38FF00>(1.50</color>%<#38FF00>)</color>")]
    [InlineData(true, 123456, "<#38FF00>(1,234.56</color>%<#38FF00>)</color>")]
    [InlineData(false, 1234, "<#38FF00>(1.23A)</color>")]
    [InlineData(false, 12, "<#38FF00>(12)</color>")]
    [InlineData(true, 0, "")]
    [InlineData(false, -5, "")]
    public void StatAddValue_shows_only_gains(bool isRate, long addValue, string expected)
    {
        Assert.Equal(expected, TextFormat.StatAddValue(isRate, new BigInteger(addValue)));
    }
}
