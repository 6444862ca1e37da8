using System.Globalization;
using System.Numerics;

namespace Game.Tests.Core.Format;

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
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(expected, BigInteger.Parse(value, CultureInfo.InvariantCulture).ToStringComma());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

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
        var a = BigInteger.Pow(10, 400);
        var b = 3 * BigInteger.Pow(10, 398);
        Assert.Equal(100d / 3, a.Divide(b), 9);
    }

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
}
