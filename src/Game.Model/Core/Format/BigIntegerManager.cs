/*
 * Writes big integers in a short form such as "1.23B" and reads that form back. GetUnit takes the
 * leading digits and the unit index from GetSize, while UnitToValue splits the text into letters
 * and digits and looks the letters up through UnitValue. Both use shared static tables, a list
 * from index to letters and a map from letters to value, which UnitInitialize builds on first use
 * and rebuilds larger when a unit is not covered yet.
 */
namespace Game.Model.Core.Format;

using System.Globalization;
using System.Numerics;

// Unit-letter notation: A..Z = 1000^1..1000^26, then AA..AZ, BA.. and so on; two decimals cut, never rounded.
public static class BigIntegerManager
{
    private static readonly int _unitSize = 1000;
    private static readonly Dictionary<string, BigInteger> _unitsMap = new();
    private static readonly List<string> _units = new();
    /// <summary>
    /// Number of two-letter groups in the tables. The first build raises it to 10, and later ones
    /// add 5 up to MaxCapacity.
    /// </summary>
    private static int _unitCapacity = 5;
    private static readonly int _asciiA = 65;
    private static readonly int _asciiZ = 90;
    private static bool isInitialize;

    // Two-letter groups stop at Z as the first letter (ZZ, 1000^702); larger values are written in full.
    private const int MaxCapacity = 26;
    private static readonly object BuildGate = new();

    public static string GetUnit(BigInteger value)
    {
        // Negative values also take this path, so the code below can rely on at least four digits.
        if (value < _unitSize) return FormatPlain(value);
        if (!isInitialize) UnitInitialize(_unitCapacity);

        var (leading, index, point) = GetSize(value);
        while (index >= _units.Count && _unitCapacity < MaxCapacity) UnitInitialize(_unitCapacity);
        // The tables are at full size here and the value is beyond ZZ.
        if (index >= _units.Count) return FormatPlain(value);

        var unit = _units[index];
        var leadDigits = leading >= 100 ? 3 : leading >= 10 ? 2 : 1;
        // The length is the leading digits, a point, two decimals and the unit; string.Create
        // needs it exact.
        return string.Create(leadDigits + 3 + unit.Length, (leading, point, unit, leadDigits), static (span, s) =>
        {
            var v = s.leading;
            // Digits come off the low end, so the leading part is filled from right to left.
            for (var i = s.leadDigits - 1; i >= 0; i--)
            {
                span[i] = (char)('0' + v % 10);
                v /= 10;
            }
            span[s.leadDigits] = '.';
            span[s.leadDigits + 1] = (char)('0' + s.point / 10);
            span[s.leadDigits + 2] = (char)('0' + s.point % 10);
            s.unit.AsSpan().CopyTo(span[(s.leadDigits + 3)..]);
        });
    }

    public static BigInteger UnitToValue(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!isInitialize) UnitInitialize(_unitCapacity);

        var dot = text.IndexOf('.');
        if (dot >= 0)
        {
            var pieces = text.Split('.');
            if (!BigInteger.TryParse(pieces[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
            {
                throw new FormatException($"Not a unit number: \"{text}\"");
            }
            // In "1.23B" the second piece "23B" supplies both the unit B and the decimals 23.
            var u = UnitValue(Letters(pieces[1]), text);
            // The digits after the point count as hundredths of the unit, matching the two that
            // GetUnit writes: "1.23B" is 1000000 * 1 + 10000 * 23 = 1230000. Lettered units are
            // multiples of 1000, so dividing by 100 first loses nothing.
            return u * whole + u / 100 * DigitsValue(pieces[1]);
        }

        var product = UnitValue(Letters(text), text) * DigitsValue(text);
        // Text without letters has a unit worth zero, so "250" gets past this line and is read as
        // a plain int.
        if (!product.IsZero) return product;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var plain))
        {
            throw new FormatException($"Not a unit number: \"{text}\"");
        }
        return plain;
    }

    internal static int UnitCount
    {
        // The count includes the empty unit at index 0: after the first build it is 1 + 11 * 26 =
        // 287.
        get
        {
            if (!isInitialize) UnitInitialize(_unitCapacity);
            return _units.Count;
        }
    }

    private static void UnitInitialize(int capacity)
    {
        lock (BuildGate)
        {
            // Callers pass the capacity they saw. If another thread has grown the tables since,
            // that is below the current one and no rebuild is needed.
            if (isInitialize && capacity < _unitCapacity) return;
            _unitCapacity = Math.Min(capacity + 5, MaxCapacity);
            _units.Clear();
            _unitsMap.Clear();
            // The empty entry makes the list index equal the power of 1000: A is 1 and B is 2.
            _units.Add(string.Empty);
            _unitsMap[string.Empty] = BigInteger.Zero;
            var step = BigInteger.One;
            for (var i = 0; i <= _unitCapacity; i++)
            {
                for (var c = _asciiA; c <= _asciiZ; c++)
                {
                    // Round 0 gives A to Z; round i puts the i-th letter in front, so round 1
                    // gives AA to AZ and round 26 ends at ZZ.
                    var unit = i == 0 ? ((char)c).ToString() : string.Concat((char)(_asciiA + i - 1), (char)c);
                    step *= _unitSize;
                    _units.Add(unit);
                    _unitsMap[unit] = step;
                }
            }
            isInitialize = true;
        }
    }

    // Same answer as dividing by 1000 until below 1000: leading = value / 1000^k, point = next two digits, cut.
    private static (int Leading, int Index, int Point) GetSize(BigInteger value)
    {
        var digits = DecimalPowers.DigitCount(value);
        var index = (digits - 1) / 3;
        // This keeps the leading group and two more digits in one int. 1234567 has 7 digits, so
        // index is 2 and the divisor 10^4; head is 123, which splits into leading 1 and point 23.
        var head = (int)(value / DecimalPowers.Get(3 * index - 2));
        return (head / 100, index, head % 100);
    }

    private static BigInteger UnitValue(string unit, string text)
    {
        // Each miss enlarges the tables and tries again; at full size the unit is unknown and
        // throws.
        while (true)
        {
            if (_unitsMap.TryGetValue(unit, out var u)) return u;
            if (_unitCapacity >= MaxCapacity) throw new FormatException($"Unknown unit \"{unit}\" in \"{text}\"");
            UnitInitialize(_unitCapacity);
        }
    }

    private static string Letters(string text)
    {
        // The first pass only counts, because the string's length must be known before it is
        // filled.
        var count = 0;
        foreach (var c in text) if (c is >= 'A' and <= 'Z') count++;
        if (count == 0) return string.Empty;
        return string.Create(count, text, static (span, t) =>
        {
            var i = 0;
            foreach (var c in t) if (c is >= 'A' and <= 'Z') span[i++] = c;
        });
    }

    private static BigInteger DigitsValue(string text)
    {
        var n = BigInteger.Zero;
        foreach (var c in text)
        {
            // Other characters are skipped, so "23B" gives 23.
            if (c is >= '0' and <= '9') n = n * 10 + (c - '0');
        }
        return n;
    }

    private static string FormatPlain(BigInteger value)
    {
        // Numbers of up to 256 characters are formatted on the stack; longer ones fall back to
        // ToString.
        Span<char> buffer = stackalloc char[256];
        return value.TryFormat(buffer, out var written, default, CultureInfo.InvariantCulture)
            ? new string(buffer[..written])
            : value.ToString(CultureInfo.InvariantCulture);
    }
}
