namespace Protocol.Texts;

using System.Globalization;

/// <summary>Numbers that messages carry as text: country keys, bot keys.</summary>
public static class DecimalText
{
    /// <summary>True when the whole text is a decimal number (optionally signed) in the 32-bit range.</summary>
    public static bool TryReadInt32(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
