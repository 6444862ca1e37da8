namespace Game.Shared.Account;

using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>
/// What a nickname may be, the same for the sign-up popup and the server (<see cref="Check"/>): blank and filler
/// characters are removed first, then 2 to 8 letters, digits or marks of the allowed scripts, no lone Hangul
/// jamo, no character that shows nothing, the letters of one script, and no forbidden word in any letter case or
/// disguise.
/// </summary>
public static class NicknameRule
{
    public const int MinLength = 2;
    public const int MaxLength = 8;

    private const string PatternFormat = "^(?!.*[ㄱ-ㅎㅏ-ㅣ])[가-힣a-zA-Z0-9一-鿿[\\p{{L}}\\p{{Mn}}à-ÿćčñňšžÁÉÍÓÚÜáéíóúü]{{{0},{1}}}$";

    // Blank, zero-width and filler characters, which would make names that look alike or empty.
    private static readonly char[] s_spaces = ['\u0020', '\u3000', '\u200B', '\u115F', '\u1160', '\u3164', '\uFFA0', '\u2800'];

    private static readonly Regex s_pattern = new(
        string.Format(CultureInfo.InvariantCulture, PatternFormat, MinLength, MaxLength),
        RegexOptions.CultureInvariant,
        TimeSpan.FromMilliseconds(200));

    // Unicode's default-ignorable code points (DerivedCoreProperties) of the basic plane, which .NET does not
    // name: they draw as nothing, so a name holding one looks like the name without it. The blank ones are
    // removed by the filter first; the rest, marks among them (U+034F, U+17B4, U+17B5, U+180B-U+180F, the
    // variation selectors), keep a name out. Those of the planes above (tags, more selectors) come as surrogate
    // pairs, which the pattern never takes.
    private static readonly (char First, char Last)[] s_ignorable =
    [
        ('\u00AD', '\u00AD'), ('\u034F', '\u034F'), ('\u061C', '\u061C'), ('\u115F', '\u1160'), ('\u17B4', '\u17B5'),
        ('\u180B', '\u180F'), ('\u200B', '\u200F'), ('\u202A', '\u202E'), ('\u2060', '\u206F'), ('\u3164', '\u3164'),
        ('\uFE00', '\uFE0F'), ('\uFEFF', '\uFEFF'), ('\uFFA0', '\uFFA0'), ('\uFFF0', '\uFFF8'),
    ];

    /// <summary>True when the text holds a character that draws as nothing (a default-ignorable code point).</summary>
    public static bool HasDefaultIgnorable(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            foreach (var (first, last) in s_ignorable)
            {
                if (c >= first && c <= last)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// What keeps a typed nickname out (<see cref="NicknameProblem.None"/> for one taken), and the nickname as
    /// it is kept: blank characters removed, NFKC. <paramref name="foldedWords"/> are the forbidden words as
    /// <see cref="NicknameText.FoldWords"/> gives them.
    /// </summary>
    public static NicknameProblem Check(string typed, IReadOnlyCollection<string> foldedWords, out string nickname)
    {
        ArgumentNullException.ThrowIfNull(typed);
        ArgumentNullException.ThrowIfNull(foldedWords);
        // Checked as it will be shown and compared: fullwidth letters, decomposed marks and look-alike letters
        // must not make a forbidden word pass or a second player of one name.
        nickname = NicknameText.Normalize(typed);
        string filtered = FilterSpaceCharacters(typed);
        if (nickname.Length < MinLength)
            return NicknameProblem.TooShort;
        // The pattern holds for the text as typed too: NFKC turns a lone compatibility jamo into a conjoining one.
        if (!IsAvailable(nickname) || !IsAvailable(filtered) || !NicknameText.HasBaseLetters(nickname)
            || HasDefaultIgnorable(filtered) || HasDefaultIgnorable(nickname) || !NicknameScript.IsOneScript(nickname))
            return NicknameProblem.NotAllowed;
        return ContainsForbiddenWord(NicknameText.WordFold(nickname), foldedWords) ? NicknameProblem.ForbiddenWord : NicknameProblem.None;
    }

    public static string FilterSpaceCharacters(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IndexOfAny(s_spaces) < 0)
            return text;
        var kept = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (Array.IndexOf(s_spaces, c) < 0)
                kept.Append(c);
        }
        return kept.ToString();
    }

    /// <summary>True when the whole (already filtered) nickname matches the pattern.</summary>
    public static bool IsAvailable(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        // Every allowed character is one UTF-16 unit, so a longer text never matches; "$" also matches before a
        // final line feed, which must not slip into a name.
        return nickname.Length <= MaxLength && !nickname.EndsWith('\n') && s_pattern.IsMatch(nickname);
    }

    /// <summary>True when any of the words occurs in the text, letter case ignored; empty words match nothing.</summary>
    public static bool ContainsForbiddenWord(string text, IEnumerable<string?> words)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(words);
        foreach (string? word in words)
        {
            if (!string.IsNullOrEmpty(word) && text.Contains(word, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
