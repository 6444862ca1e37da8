namespace Game.Shared.Account;

using System.Globalization;
using System.Text;

/// <summary>
/// The forms of a nickname the checks compare: the text as kept (blank characters removed, NFKC, so fullwidth
/// letters and a decomposed "é" read as their usual selves), and folds that ignore letter case and map a few
/// look-alike letters of other scripts onto Latin: for the duplicate check, and (marks dropped too) for the
/// forbidden words.
/// </summary>
public static class NicknameText
{
    // Letters that draw like a Latin one in the fonts the game uses: Cyrillic, Greek, and Latin oddities.
    private static readonly Dictionary<char, char> s_lookAlikes = new()
    {
        ['а'] = 'a',
        ['в'] = 'b',
        ['е'] = 'e',
        ['ё'] = 'e',
        ['і'] = 'i',
        ['ї'] = 'i',
        ['ј'] = 'j',
        ['к'] = 'k',
        ['м'] = 'm',
        ['н'] = 'h',
        ['о'] = 'o',
        ['р'] = 'p',
        ['с'] = 'c',
        ['т'] = 't',
        ['у'] = 'y',
        ['х'] = 'x',
        ['ѕ'] = 's',
        ['ԁ'] = 'd',
        ['ԛ'] = 'q',
        ['ԝ'] = 'w',
        ['ɡ'] = 'g',
        ['ь'] = 'b',
        ['α'] = 'a',
        ['β'] = 'b',
        ['ε'] = 'e',
        ['η'] = 'n',
        ['ι'] = 'i',
        ['κ'] = 'k',
        ['ν'] = 'v',
        ['ο'] = 'o',
        ['ρ'] = 'p',
        ['τ'] = 't',
        ['υ'] = 'u',
        ['χ'] = 'x',
        ['ω'] = 'w',
        ['ϲ'] = 'c',
        ['ı'] = 'i',
        ['ſ'] = 's',
        ['ɑ'] = 'a',
        ['ɩ'] = 'i',
        ['ʟ'] = 'l',
        ['ᴏ'] = 'o',
        ['ℓ'] = 'l',
    };

    /// <summary>The nickname as it is checked and kept: blank and filler characters removed, then NFKC.</summary>
    public static string Normalize(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string filtered = NicknameRule.FilterSpaceCharacters(text);
        try
        {
            return NicknameRule.FilterSpaceCharacters(filtered.Normalize(NormalizationForm.FormKC));
        }
        catch (ArgumentException)
        {
            // A lone surrogate does not normalise; such a text is no name and the pattern refuses it as it is.
            return filtered;
        }
    }

    /// <summary>True when at least <see cref="NicknameRule.MinLength"/> characters are letters or digits of their own, not marks on others.</summary>
    public static bool HasBaseLetters(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        int bases = 0;
        for (int i = 0; i < nickname.Length; i++)
        {
            UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(nickname, i);
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark)
            {
                if (i == 0)
                    return false;
                continue;
            }
            if (char.IsLetterOrDigit(nickname, i))
                bases++;
        }
        return bases >= NicknameRule.MinLength;
    }

    /// <summary>What the duplicate check compares: lower case, look-alike letters as their Latin twin; marks count ("José" is not "Jose").</summary>
    public static string DuplicateKey(string nickname) => Fold(Normalize(nickname), dropMarks: false);

    /// <summary>What the forbidden-word check compares: as <see cref="DuplicateKey"/>, and marks dropped.</summary>
    public static string WordFold(string text) => Fold(text, dropMarks: true);

    /// <summary>The forbidden words of the table as the check compares them: folded, empty ones left out.</summary>
    public static string[] FoldWords(IEnumerable<string?> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        return [.. words.Select(w => WordFold(w ?? string.Empty)).Where(w => w.Length > 0)];
    }

    private static string Fold(string text, bool dropMarks)
    {
        ArgumentNullException.ThrowIfNull(text);
        string decomposed;
        try
        {
            decomposed = text.Normalize(dropMarks ? NormalizationForm.FormKD : NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            decomposed = text;
        }
        var folded = new StringBuilder(decomposed.Length);
        foreach (char c in decomposed)
        {
            UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (category == UnicodeCategory.Format
                || dropMarks && category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark)
                continue;
            char lower = char.ToLowerInvariant(c);
            folded.Append(s_lookAlikes.TryGetValue(lower, out char latin) ? latin : lower);
        }
        return folded.ToString();
    }
}
