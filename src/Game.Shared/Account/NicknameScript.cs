namespace Game.Shared.Account;

using System.Globalization;
using System.Reflection;
using System.Text.Unicode;

/// <summary>
/// Whether a nickname's letters come from one script, so that a name cannot borrow letters of another script
/// that look like its own ("Ᏼobby", "nօօb"). The script of a character is read from .NET's own Unicode blocks
/// (<see cref="UnicodeRanges"/>): the blocks of one script count as one (Latin, Greek, Cyrillic, Arabic, Hangul,
/// Han, ...), every other block as a script of its own. Digits, the combining marks every script shares and the
/// few symbols the nickname pattern lets through belong to no script. Han goes with the kana (Japanese), with
/// Hangul (Korean) and with Bopomofo (Chinese), as those languages write names. Letters of the phonetic blocks
/// (IPA, phonetic extensions, modifier letters, the later Latin extensions, where the Latin small capitals
/// live) are refused outright: no language of the game writes names with them.
/// </summary>
public static class NicknameScript
{
    private const byte None = 0;
    private const byte Refused = 1;

    // Script groups by block name; a block named nowhere is a script of its own.
    private static readonly string[][] s_groups =
    [
        ["BasicLatin", "Latin1Supplement", "LatinExtendedA", "LatinExtendedB", "LatinExtendedAdditional"],
        ["GreekandCoptic", "GreekExtended"],
        ["Cyrillic", "CyrillicSupplement", "CyrillicExtendedA", "CyrillicExtendedB", "CyrillicExtendedC"],
        ["Georgian", "GeorgianSupplement", "GeorgianExtended"],
        ["Armenian"],
        ["Arabic", "ArabicSupplement", "ArabicExtendedA", "ArabicPresentationFormsA", "ArabicPresentationFormsB"],
        ["Ethiopic", "EthiopicSupplement", "EthiopicExtended", "EthiopicExtendedA"],
        ["Cherokee", "CherokeeSupplement"],
        ["Hangul", "HangulSyllables", "HangulJamo", "HangulJamoExtendedA", "HangulJamoExtendedB", "HangulCompatibilityJamo"],
        ["Han", "CjkUnifiedIdeographs", "CjkUnifiedIdeographsExtensionA", "CjkCompatibilityIdeographs", "CjkRadicalsSupplement", "KangxiRadicals"],
        ["Hiragana"],
        ["Katakana", "KatakanaPhoneticExtensions"],
        ["Bopomofo", "BopomofoExtended"],
        ["Devanagari", "DevanagariExtended"],
        ["Myanmar", "MyanmarExtendedA", "MyanmarExtendedB"],
        ["Khmer", "KhmerSymbols"],
        ["Mongolian", "MongolianSupplement"],
    ];

    // Blocks of marks every script shares (they take the script of the letter they sit on).
    private static readonly string[] s_sharedMarks =
    [
        "CombiningDiacriticalMarks", "CombiningDiacriticalMarksExtended", "CombiningDiacriticalMarksSupplement",
        "CombiningDiacriticalMarksforSymbols", "CombiningHalfMarks",
    ];

    // Phonetic notation, not names.
    private static readonly string[] s_refused =
    [
        "IpaExtensions", "PhoneticExtensions", "PhoneticExtensionsSupplement", "SpacingModifierLetters", "ModifierToneLetters",
        "LatinExtendedC", "LatinExtendedD", "LatinExtendedE",
    ];

    // Writing systems that mix Han with a script of their own.
    private static readonly string[][] s_mixes = [["Han", "Hiragana", "Katakana"], ["Han", "Hangul"], ["Han", "Bopomofo"]];

    private static readonly Lazy<(byte[] Script, string[] Names)> s_table = new(Build);

    /// <summary>True when every letter of the text comes from one script (or one of the Han writing systems) and none from a refused block.</summary>
    public static bool IsOneScript(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (table, names) = s_table.Value;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (char c in text)
        {
            UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(c);
            bool letter = char.IsLetter(c);
            bool mark = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
            if (!letter && !mark)
                continue;
            byte script = table[c];
            if (script == Refused)
                return false;
            // A shared mark, or a character of no block, names no script.
            if (script == None)
                continue;
            seen.Add(names[script]);
        }
        return seen.Count <= 1 || s_mixes.Any(mix => seen.All(s => mix.Contains(s, StringComparer.Ordinal)));
    }

    private static (byte[] Script, string[] Names) Build()
    {
        var names = new List<string> { "", "" };
        var byBlock = new Dictionary<string, byte>(StringComparer.Ordinal);
        foreach (string[] group in s_groups)
        {
            names.Add(group[0]);
            foreach (string block in group)
                byBlock[block] = (byte)(names.Count - 1);
        }
        foreach (string block in s_refused)
            byBlock[block] = Refused;
        foreach (string block in s_sharedMarks)
            byBlock[block] = None;

        var table = new byte[char.MaxValue + 1];
        foreach (PropertyInfo property in typeof(UnicodeRanges).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            if (property.PropertyType != typeof(UnicodeRange) || property.Name is nameof(UnicodeRanges.All) or nameof(UnicodeRanges.None)
                || property.GetValue(null) is not UnicodeRange range)
                continue;
            if (!byBlock.TryGetValue(property.Name, out byte script))
            {
                // The scripts of their own: a block each, as long as there are numbers for them.
                if (names.Count > byte.MaxValue)
                    throw new InvalidOperationException("more Unicode blocks than a byte numbers");
                names.Add(property.Name);
                script = (byte)(names.Count - 1);
            }
            for (int code = range.FirstCodePoint; code < range.FirstCodePoint + range.Length && code <= char.MaxValue; code++)
                table[code] = script;
        }
        return (table, [.. names]);
    }
}
