/*
 * Evaluates formulas with FormulaParser and reports a blank, malformed or overflowing one as an
 * ArgumentException. The overload with values first writes them into the text.
 */
namespace Game.Model.Core.Extensions;

using System.Globalization;
using System.Text;

// Arithmetic only: numbers, + - * / %, unary signs and parentheses. Nothing in a formula is ever run as code.
public static class Calculator
{
    private const string InvalidFormula = "잘못된 수식입니다.";
    private static readonly char[] Variables = ['a', 'b', 'c', 'd', 'e'];

    public static double Calculate(string formula)
    {
        if (string.IsNullOrWhiteSpace(formula)) throw new ArgumentException(InvalidFormula, nameof(formula));
        var parser = new FormulaParser(formula);
        try
        {
            var value = parser.ParseFormula();
            // The parser can also report failure through Failed, without an exception, so the
            // value counts only after this check.
            return parser.Failed ? throw new ArgumentException(InvalidFormula, nameof(formula)) : value;
        }
        catch (FormatException)
        {
            throw new ArgumentException(InvalidFormula, nameof(formula));
        }
        catch (OverflowException)
        {
            throw new ArgumentException(InvalidFormula, nameof(formula));
        }
    }

    // "a" takes the first value, "b" the second, up to "e".
    public static double Calculate(string formula, params int[] values)
    {
        ArgumentNullException.ThrowIfNull(formula);
        var text = new StringBuilder(formula);
        for (var i = 0; i < values.Length && i < Variables.Length; i++)
        {
            // Every occurrence is replaced: "a+b*2" with 3 and 4 becomes "3+4*2". A negative value
            // brings its own sign, so "5-a" with -2 becomes "5--2" and relies on unary signs.
            // Values past the fifth are ignored.
            text.Replace(Variables[i].ToString(), values[i].ToString(CultureInfo.InvariantCulture));
        }
        return Calculate(text.ToString());
    }
}
