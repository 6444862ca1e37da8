/*
 * Checks both directions of the short number notation: GetUnit turns a big integer into text such
 * as 1.23A, and UnitToValue reads such text back. Fixed cases pin the edges, and a random run
 * compares GetUnit with ByDivision, a plain reference that shares no code with it. Each unit step
 * stands for another factor of 1000, from A to Z and then from AA to ZZ.
 */
namespace Game.Tests.Core.Format;

using System.Globalization;
using System.Numerics;
using Game.Model.Core.Format;

public class BigIntegerManagerTests
{
    /// <summary>
    /// Turns 1eN into a power of ten, because BigInteger.Parse with its default integer style
    /// accepts no exponent. Only a mantissa of 1 is understood.
    /// </summary>
    private static BigInteger Big(string text) =>
        text.StartsWith("1e", StringComparison.Ordinal) ? BigInteger.Pow(10, int.Parse(text[2..], CultureInfo.InvariantCulture))
        : BigInteger.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Digits past the second decimal are cut, not rounded: 1239 gives 1.23A, and 999999 stays at
    /// 999.99A instead of reaching B. Negative values keep their plain digits, as -5000 shows.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1.00A")]
    [InlineData("1050", "1.05A")]
    [InlineData("1239", "1.23A")]
    [InlineData("1999", "1.99A")]
    [InlineData("999999", "999.99A")]
    [InlineData("1000000", "1.00B")]
    [InlineData("1234567", "1.23B")]
    [InlineData("1e78", "1.00Z")]
    [InlineData("1e81", "1.00AA")]
    [InlineData("1e159", "1.00BA")]
    [InlineData("1e858", "1.00JZ")]
    [InlineData("1e861", "1.00KA")]
    [InlineData("1e1248", "1.00OZ")]
    [InlineData("-5000", "-5000")]
    [InlineData("-1", "-1")]
    public void GetUnit_cuts_two_decimals_and_names_the_unit(string value, string expected)
    {
        Assert.Equal(expected, BigIntegerManager.GetUnit(Big(value)));
    }

    [Fact]
    public void GetUnit_agrees_with_repeated_division_for_random_values()
    {
        var random = new Random(1234);
        for (var i = 0; i < 5000; i++)
        {
            var digits = random.Next(1, 400);
            // Half a byte per digit, or 4 bits, exceeds the 3.33 bits a decimal digit needs, so
            // the remainder below can fill the full digit count.
            var bytes = new byte[digits / 2 + 1];
            random.NextBytes(bytes);
            var value = BigInteger.Abs(new BigInteger(bytes)) % BigInteger.Pow(10, digits);
            Assert.Equal(ByDivision(value), BigIntegerManager.GetUnit(value));
        }
    }

    [Fact]
    public void GetUnit_beyond_the_last_two_letter_unit_writes_the_full_number()
    {
        // ZZ is step 26 * 26 + 26 = 702 and so stands for 10^2106; one step more has no name left.
        var value = BigInteger.Pow(10, 2109);
        Assert.Equal("1.00ZZ", BigIntegerManager.GetUnit(BigInteger.Pow(10, 2106)));
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), BigIntegerManager.GetUnit(value));
    }

    [Theory]
    [InlineData("1.23A", "1230")]
    [InlineData("999.99A", "999990")]
    [InlineData("1.00B", "1000000")]
    [InlineData("5A", "5000")]
    [InlineData("500", "500")]
    [InlineData("-7", "-7")]
    [InlineData("2.50KA", "25e860")]
    public void UnitToValue_reads_unit_texts(string text, string expected)
    {
        var want = expected.Contains('e') ? BigInteger.Parse(expected[..expected.IndexOf('e')], CultureInfo.InvariantCulture)
            * BigInteger.Pow(10, int.Parse(expected[(expected.IndexOf('e') + 1)..], CultureInfo.InvariantCulture))
            : BigInteger.Parse(expected, CultureInfo.InvariantCulture);
        Assert.Equal(want, BigIntegerManager.UnitToValue(text));
    }

    [Theory]
    [InlineData("1.00ABC")]
    [InlineData("5ABC")]
    [InlineData("hello")]
    [InlineData(".5A")]
    [InlineData("")]
    public void UnitToValue_rejects_texts_no_table_holds(string text)
    {
        Assert.Throws<FormatException>(() => BigIntegerManager.UnitToValue(text));
    }

    [Fact]
    public void UnitToValue_inverts_GetUnit_up_to_the_cut_digit()
    {
        // 123456789 becomes 123.45B, so the trailing 6789 is lost on the way back.
        var value = BigInteger.Parse("123456789", CultureInfo.InvariantCulture);
        Assert.Equal(BigInteger.Parse("123450000", CultureInfo.InvariantCulture),
            BigIntegerManager.UnitToValue(BigIntegerManager.GetUnit(value)));
    }

    // The notation as a straight loop: divide by 1000 until below 1000, two digits of the last dividend.
    private static string ByDivision(BigInteger value)
    {
        if (value < 1000) return value.ToString(CultureInfo.InvariantCulture);
        var k = 0;
        var last = value;
        while (value >= 1000)
        {
            last = value;
            value /= 1000;
            k++;
        }
        // Here last is the dividend before the final division: 1239 leaves value 1 and last 1239,
        // whose remainder 239 / 10 gives 23.
        var point = (int)(last % 1000 / 10);
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1:D2}{2}", value, point, UnitName(k));
    }

    private static string UnitName(int k)
    {
        // k counts the divisions, starting at 1. For 53, group is 52 / 26 = 2 and the letter index
        // is 0, which gives BA.
        var group = (k - 1) / 26;
        var letter = (char)('A' + (k - 1) % 26);
        return group == 0 ? letter.ToString() : string.Concat((char)('A' + group - 1), letter);
    }
}
