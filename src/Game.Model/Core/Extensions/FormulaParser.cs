/*
 * Evaluates an arithmetic text straight to a double, without building a tree. ParseFormula enters
 * at ParseSum, which goes through ParseProduct to ParseUnary, so the deeper methods bind tighter;
 * a parenthesis leads from ParseUnary back to ParseSum. The methods share one position in the
 * text. Bad syntax is not thrown but recorded in Failed, which the caller has to check before
 * using the result. An instance serves one parse, since the position is not reset.
 */
namespace Game.Model.Core.Extensions;

using System.Globalization;

// Recursive descent over: sum := product (('+'|'-') product)*; product := unary (('*'|'/'|'%') unary)*;
// unary := ('+'|'-') unary | '(' sum ')' | number.
internal sealed class FormulaParser(string text)
{
    /// <summary>
    /// Each parenthesis or sign nests one more ParseUnary call; the limit makes long runs of them
    /// fail instead of exhausting the stack.
    /// </summary>
    private const int MaxDepth = 200;
    private int _pos;
    private int _depth;

    public bool Failed { get; private set; }

    public double ParseFormula()
    {
        var value = ParseSum();
        SkipBlanks();
        // Leftover text is an error: in "2 3" the sum ends after 2 with the position still on 3.
        if (_pos != text.Length) Failed = true;
        return value;
    }

    private double ParseSum()
    {
        var value = ParseProduct();
        // Looping groups equal operators from the left: 1-2-3 is (1-2)-3 = -4.
        while (!Failed)
        {
            SkipBlanks();
            if (Accept('+')) value += ParseProduct();
            else if (Accept('-')) value -= ParseProduct();
            else break;
        }
        return value;
    }

    private double ParseProduct()
    {
        var value = ParseUnary();
        while (!Failed)
        {
            SkipBlanks();
            if (Accept('*')) value *= ParseUnary();
            else if (Accept('/')) value /= ParseUnary();
            else if (Accept('%')) value %= ParseUnary();
            else break;
        }
        return value;
    }

    private double ParseUnary()
    {
        if (++_depth > MaxDepth) return Fail();
        try
        {
            SkipBlanks();
            if (Accept('+')) return ParseUnary();
            if (Accept('-')) return -ParseUnary();
            if (Accept('('))
            {
                var inner = ParseSum();
                SkipBlanks();
                return Accept(')') ? inner : Fail();
            }
            return ParseNumber();
        }
        finally
        {
            _depth--;
        }
    }

    private double ParseNumber()
    {
        var start = _pos;
        while (_pos < text.Length && (char.IsAsciiDigit(text[_pos]) || text[_pos] == '.')) _pos++;
        if (_pos < text.Length && text[_pos] is 'e' or 'E' && start < _pos)
        {
            // An e counts as an exponent only if a digit follows it or its sign. Otherwise the
            // position goes back, so "2e" reads 2 and the leftover e fails in ParseFormula.
            var save = _pos++;
            if (_pos < text.Length && text[_pos] is '+' or '-') _pos++;
            if (_pos < text.Length && char.IsAsciiDigit(text[_pos]))
            {
                while (_pos < text.Length && char.IsAsciiDigit(text[_pos])) _pos++;
            }
            else
            {
                _pos = save;
            }
        }
        if (start == _pos) return Fail();
        return double.TryParse(text.AsSpan(start, _pos - start), NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out var value) ? value : Fail();
    }

    private bool Accept(char c)
    {
        if (_pos < text.Length && text[_pos] == c)
        {
            _pos++;
            return true;
        }
        return false;
    }

    private void SkipBlanks()
    {
        while (_pos < text.Length && char.IsWhiteSpace(text[_pos])) _pos++;
    }

    private double Fail()
    {
        Failed = true;
        // At the end of the text no Accept can succeed, so the pending calls unwind without
        // reading on.
        _pos = text.Length;
        return 0;
    }
}
