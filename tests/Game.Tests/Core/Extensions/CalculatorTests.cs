/*
 * Checks the formula evaluator: infix arithmetic, the letters a to e as values, and the error for
 * text it cannot read. Results are doubles, compared to nine decimals.
 */
namespace Game.Tests.Core.Extensions;

using Game.Model.Core.Extensions;

public class CalculatorTests
{
    /// <summary>
    /// Minus groups from the left, so 10 - 2 - 3 is 5 and not 11, and a sign may follow an
    /// operator, as in 2*-3.
    /// </summary>
    [Theory]
    [InlineData("1+2*3", 7)]
    [InlineData("(1+2)*3", 9)]
    [InlineData("10/4", 2.5)]
    [InlineData("10 - 2 - 3", 5)]
    [InlineData("2*-3", -6)]
    [InlineData("-(2+3)*2", -10)]
    [InlineData("7 % 4", 3)]
    [InlineData(" 1.5e2 / 3 ", 50)]
    [InlineData("((((1))))", 1)]
    public void Evaluates_infix_arithmetic(string formula, double expected)
    {
        Assert.Equal(expected, Calculator.Calculate(formula), 9);
    }

    /// <summary>
    /// Letters index the array from a = values[0]. In b-a with -5 and 3 the negative value must
    /// keep its sign: 3 - (-5) = 8.
    /// </summary>
    [Theory]
    [InlineData("a*b+c", new[] { 2, 3, 4 }, 10)]
    [InlineData("b-a", new[] { -5, 3 }, 8)]
    [InlineData("(a+b+c+d+e)/5", new[] { 1, 2, 3, 4, 5 }, 3)]
    public void Replaces_letters_a_to_e_by_values(string formula, int[] values, double expected)
    {
        Assert.Equal(expected, Calculator.Calculate(formula, values), 9);
    }

    /// <summary>
    /// The formula a+1 fails here because no values are passed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1+")]
    [InlineData("(1+2")]
    [InlineData("1+2)")]
    [InlineData("1..2")]
    [InlineData("2e")]
    [InlineData("a+1")]
    [InlineData("System.IO.File.Delete(\"x\")")]
    [InlineData("1;2")]
    public void Rejects_anything_that_is_not_arithmetic(string formula)
    {
        var error = Assert.Throws<ArgumentException>(() => Calculator.Calculate(formula));
        Assert.StartsWith("잘못된 수식입니다.", error.Message);
    }

    [Fact]
    public void Deep_nesting_is_an_error_not_a_crash()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test run, so nesting
        // this deep has to surface as an ArgumentException.
        var formula = new string('(', 100_000) + "1" + new string(')', 100_000);
        Assert.Throws<ArgumentException>(() => Calculator.Calculate(formula));
    }
}
