/*
 * Checks number formatting and small text helpers. The currency and percentage forms drop decimals
 * that are all zero, while the fixed-digit percentage keeps them and pads the whole part.
 */
namespace Game.Tests.Core.Extensions;

using System.Text;
using Game.Model.Core.Extensions;

public class StringExtensionsTests
{
    /// <summary>
    /// Ties go to the even digit: 2.5 gives 2 and 3.5 gives 4. 0.125 is exact in binary, so it is a
    /// true tie and gives 0.12.
    /// </summary>
    [Theory]
    [InlineData(1234.5678, 2, "1,234.57")]
    [InlineData(2.5, 0, "2")]
    [InlineData(3.5, 0, "4")]
    [InlineData(1234.0, 2, "1,234")]
    [InlineData(0.125, 2, "0.12")]
    [InlineData(0.0, 1, "0")]
    public void ToCurrencyWithDecimal_rounds_half_to_even_and_drops_empty_decimals(double value, int digits, string expected)
    {
        Assert.Equal(expected, value.ToCurrencyWithDecimal(digits));
    }

    /// <summary>
    /// 12.3456 becomes 1234.56, which rounds to 1,235 at zero digits.
    /// </summary>
    [Theory]
    [InlineData(0.12345, 1, "12.3%")]
    [InlineData(1.0, 2, "100%")]
    [InlineData(12.3456, 0, "1,235%")]
    public void ToPercentage_scales_by_a_hundred(double rate, int digits, string expected)
    {
        Assert.Equal(expected, rate.ToPercentage(digits));
    }

    /// <summary>
    /// 0.05 is 5.0 percent and prints as 05.0%. Two digits is a minimum, not a limit, as 1,250.0%
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1, "05.0%")]
    [InlineData(0.5, 0, "50%")]
    [InlineData(0.001, 2, "00.10%")]
    [InlineData(12.5, 1, "1,250.0%")]
    public void ToFixedDigitPercentage_keeps_two_whole_digits(double rate, int digits, string expected)
    {
        Assert.Equal(expected, rate.ToFixedDigitPercentage(digits));
    }

    [Fact]
    public void Small_wrappers_and_float_forms()
    {
        Assert.Equal("1,234", 1234.ToCurrency());
        Assert.Equal("12,345,678,901", 12345678901L.ToCurrency());
        Assert.Equal("<b>x</b>", "x".WrapBold());
        Assert.Equal("12.3%", 0.12345f.ToPercentage(1));
        Assert.Equal("\t\tx", new StringBuilder().AppendIndent(2).Append('x').ToString());
        Assert.True(((string?)null).IsNullOrWhiteSpace());
        Assert.True(" \t".IsNullOrWhiteSpace());
        Assert.False(" a".IsNullOrWhiteSpace());
    }

    [Fact]
    public void ReplaceAll_and_MultiReplace_change_the_given_characters()
    {
        Assert.Equal("a_b_c", "a,b;c".ReplaceAll([',', ';'], '_'));
        var builder = new StringBuilder("a,bé가c");
        builder.MultiReplace([',', 'é', '가'], '_');
        // The last character listed is still there: MultiReplace changed é (U+00E9) but left 가
        // (U+AC00) alone.
        Assert.Equal("a_b_가c", builder.ToString());
    }
}
