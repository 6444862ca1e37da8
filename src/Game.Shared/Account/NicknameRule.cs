namespace Game.Shared.Account;

using System.Globalization;
using System.Text.RegularExpressions;
using System.Text;

/// <summary>
/// What a nickname may be, the same for the sign-up popup and the server: blank and filler characters are
/// removed first, then 2 to 8 letters, digits or marks of the allowed scripts, no lone Hangul jamo, and no
/// forbidden word in any letter case.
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
