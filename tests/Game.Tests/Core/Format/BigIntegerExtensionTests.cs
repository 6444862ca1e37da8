/*
 * Checks the BigInteger helpers: grouping, division to a double, fixed-point percentages,
 * interpolation and narrowing to 64 bits. Many cases sit where a plain conversion to double or
 * long would lose the value.
 */
namespace Game.Tests.Core.Format;

using System.Globalization;
using System.Numerics;
using Game.Model.Core.Format;

public class BigIntegerExtensionTests
{
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1234567", "1,234,567")]
    [InlineData("-1234567", "-1,234,567")]
    [InlineData("123456789012345678901234567890", "123,456,789,012,345,678,901,234,567,890")]
    public void ToStringComma_groups_thousands_whatever_the_culture(string value, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German groups with dots, so output that followed the current culture would fail.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(expected, BigInteger.Parse(value, CultureInfo.InvariantCulture).ToStringComma());
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even after a failure.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Nothing throws: a zero divisor gives infinity, or NaN when both are zero, and a negative
    /// operand on either side gives NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0d)]
    [InlineData(5, 0, double.PositiveInfinity)]
    [InlineData(0, 0, double.NaN)]
    [InlineData(-4, 2, double.NaN)]
    [InlineData(4, -2, double.NaN)]
    [InlineData(10, 4, 2.5)]
    public void Divide_answers_the_edge_cases(long a, long b, double expected)
    {
        Assert.Equal(expected, new BigInteger(a).Divide(b), 9);
    }

    [Fact]
    public void Divide_handles_values_beyond_the_double_range()
    {
        // Both numbers exceed the largest double, about 1.8e308. Converting them first would give
        // infinity over infinity, which is NaN, instead of 100 / 3.
        var a = BigInteger.Pow(10, 400);
        var b = 3 * BigInteger.Pow(10, 398);
        Assert.Equal(100d / 3, a.Divide(b), 9);
    }

    // Stat ratios of ordinary sizes come out exactly as the double division would give them.
    [Theory]
    [InlineData(6, 3)]
    [InlineData(50, 100)]
    [InlineData(1, 3)]
    [InlineData(7, 7)]
    [InlineData(123456789, 1000)]
    [InlineData(long.MaxValue, 3)]
    public void Divide_is_exact_for_values_a_double_holds(long a, long b)
    {
        // Compared without a tolerance, so the result must match the double division to the last
        // bit.
        Assert.Equal((double)a / b, new BigInteger(a).Divide(b));
    }

    [Fact]
    public void Divide_of_huge_values_keeps_full_precision_and_overflows_to_infinity()
    {
        Assert.Equal(10d, BigInteger.Pow(10, 400).Divide(BigInteger.Pow(10, 399)), 14);
        Assert.Equal(0.5, BigInteger.Pow(2, 3000).Divide(BigInteger.Pow(2, 3001)));
        // Here the quotient itself is too large for a double, and in the next line too small, so
        // it ends as infinity and as 0.
        Assert.Equal(double.PositiveInfinity, BigInteger.Pow(10, 400).Divide(7));
        Assert.Equal(0d, new BigInteger(7).Divide(BigInteger.Pow(10, 400)));
    }

    /// <summary>
    /// The second argument says how many digits of the value are decimals, the third how many of
    /// those to cut. 1234 with 2 and 1 gives 12.3%. Cutting both still prints one zero, 12.0%, and
    /// a cut of 3, more than there are, is ignored.
    /// </summary>
    [Theory]
    [InlineData(1234, 2, 0, "12.34%")]
    [InlineData(1234, 2, 1, "12.3%")]
    [InlineData(1234, 2, 2, "12.0%")]
    [InlineData(50, 2, 1, "0.5%")]
    [InlineData(5, 2, 1, "0.0%")]
    [InlineData(5, 2, 0, "0.5%")]
    [InlineData(0, 2, 0, "0.0%")]
    [InlineData(100, 2, 0, "1.00%")]
    [InlineData(123, 2, 3, "1.23%")]
    public void ToFraction_reads_a_fixed_point_rate(long value, int fraction, int cut, string expected)
    {
        Assert.Equal(expected, new BigInteger(value).ToFraction(fraction, cut));
    }

    /// <summary>
    /// The factor counts in steps of 1/10000, so 0.00005 is less than one step and leaves the start
    /// value. Halfway from 0 to 3 is 1.5, which gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10000, 0.5f, 5000)]
    [InlineData(0, 10000, 0.00005f, 0)]
    [InlineData(100, 200, 0f, 100)]
    [InlineData(100, 200, 1f, 200)]
    [InlineData(0, 3, 0.5f, 1)]
    public void Lerp_interpolates_in_ten_thousandths(long a, long b, float t, long expected)
    {
        Assert.Equal(new BigInteger(expected), BigIntegerExtension.Lerp(a, b, t));
    }

    [Fact]
    public void ToInt64Clamped_stops_at_the_64_bit_ends()
    {
        // One past the limit, the smallest value that has to be clamped. The exact lower limit
        // further down must pass through unchanged.
        Assert.Equal(long.MaxValue, (new BigInteger(long.MaxValue) + 1).ToInt64Clamped());
        Assert.Equal(long.MaxValue, BigInteger.Pow(10, 40).ToInt64Clamped());
        Assert.Equal(long.MinValue, (new BigInteger(long.MinValue) - 1).ToInt64Clamped());
        Assert.Equal(long.MinValue, new BigInteger(long.MinValue).ToInt64Clamped());
        Assert.Equal(-12345L, new BigInteger(-12345).ToInt64Clamped());
    }
}
