namespace Engine.Drawing;

using System.Text;

/// <summary>
/// Lays text out in a box: breaks at spaces, at marked word breaks, beside ideographs and kana (never
/// inside a katakana word, nor before a closing or small mark), between unmarked Thai letters, or inside a
/// word too long for a line; aligns lines, and splits them into colour pieces. Reuses its lists.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> _lines = new();
    readonly List<TextPiece> _pieces = new();

    public IReadOnlyList<TextLine> Lines => _lines;
    public IReadOnlyList<TextPiece> Pieces => _pieces;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Height of all lines (before vertical truncation).</summary>
    public float Height { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>True when lines were dropped because they did not fit the box height.</summary>
    public bool Truncated { get; private set; }
    /// <summary>True when a line ends inside a word (a Latin, Hangul or katakana run too long for the line), so a label may shrink instead.</summary>
    public bool BrokeWord { get; private set; }

    public void Layout(string plain, IReadOnlyList<ColorRun> runs, ITextMeasurer m, float fontSize,
        float boxWidth, float boxHeight, bool wrap, TextAlign align, TextVerticalAlign valign,
        bool truncateVertically, float lineSpacing = 1f)
    {
        _lines.Clear();
        _pieces.Clear();
        Truncated = false;
        BrokeWord = false;
        LineHeight = m.LineHeight(fontSize) * lineSpacing;
        var maxWidth = 0f;
        var i = 0;
        var n = plain.Length;
        var breakWidth = wrap && boxWidth > 0 ? boxWidth : float.PositiveInfinity;
        // Thai marked with its word breaks breaks only there; unmarked Thai may break between any two letters.
        var thaiWords = plain.Contains(WordBreak);
        var lineStarts = 0;
        while (i <= n)
        {
            var start = i;
            var width = 0f;
            var lastBreak = -1;
            var widthAtBreak = 0f;
            // Where a word too long for the line may be cut: never before a mark, a closing sign or a small kana.
            var lastCut = -1;
            var widthAtCut = 0f;
            var end = start;
            var hardBreak = false;
            while (end < n)
            {
                var c = plain[end];
                if (c == '\n')
                {
                    hardBreak = true;
                    break;
                }
                var w = m.CharWidth(c, fontSize);
                if (width + w > breakWidth && end > start && !IsCombining(c))
                {
                    // A space that overflows is where the line ends; otherwise go back to the last break.
                    if (c != ' ' && lastBreak > start)
                    {
                        end = lastBreak;
                        width = widthAtBreak;
                    }
                    else if (c != ' ' && !CanCut(plain, end) && lastCut > start)
                    {
                        end = lastCut;
                        width = widthAtCut;
                    }
                    break;
                }
                width += w;
                end++;
                if (c == ' ' || c == WordBreak || (end < n && CanBreakBetween(c, plain[end], thaiWords)))
                {
                    lastBreak = end;
                    widthAtBreak = width;
                }
                if (end < n && CanCut(plain, end))
                {
                    lastCut = end;
                    widthAtCut = width;
                }
            }
            // Trailing spaces at a soft break take no room.
            var visibleEnd = end;
            while (visibleEnd > start && plain[visibleEnd - 1] == ' ' && !hardBreak && end < n)
            {
                visibleEnd--;
                width -= m.CharWidth(' ', fontSize);
            }
            _lines.Add(new TextLine(start, visibleEnd - start, MathF.Max(0, width), 0, lineStarts * LineHeight));
            lineStarts++;
            maxWidth = MathF.Max(maxWidth, width);
            if (end >= n)
            {
                break;
            }
            if (!hardBreak && end > start && end < n && InsideWord(plain[end - 1], plain[end], thaiWords)) BrokeWord = true;
            i = hardBreak ? end + 1 : end;
            while (!hardBreak && i < n && plain[i] == ' ') i++;
            if (hardBreak && i == n)
            {
                _lines.Add(new TextLine(n, 0, 0, 0, lineStarts * LineHeight));
                lineStarts++;
                break;
            }
        }
        Width = maxWidth;
        Height = _lines.Count * LineHeight;

        if (truncateVertically && boxHeight > 0 && Height > boxHeight + 0.01f)
        {
            var keep = Math.Max(1, (int)((boxHeight + 0.01f) / LineHeight));
            if (keep < _lines.Count)
            {
                _lines.RemoveRange(keep, _lines.Count - keep);
                Truncated = true;
            }
        }
        var usedHeight = _lines.Count * LineHeight;
        var top = valign switch
        {
            TextVerticalAlign.Middle => (boxHeight - usedHeight) / 2f,
            TextVerticalAlign.Bottom => boxHeight - usedHeight,
            _ => 0f,
        };
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var x = align switch
            {
                TextAlign.Center => (boxWidth - line.Width) / 2f,
                TextAlign.Right => boxWidth - line.Width,
                _ => 0f,
            };
            line = line with { X = x, Y = top + li * LineHeight };
            _lines[li] = line;
            SplitIntoPieces(plain, runs, m, fontSize, line);
        }
    }

    void SplitIntoPieces(string plain, IReadOnlyList<ColorRun> runs, ITextMeasurer m, float fontSize, TextLine line)
    {
        var x = line.X;
        var lineEnd = line.Start + line.Length;
        if (runs.Count == 0)
        {
            if (line.Length > 0) _pieces.Add(new TextPiece(line.Start, line.Length, x, line.Y, line.Width, null));
            return;
        }
        // By index: a foreach over the interface would box the list's enumerator at every line laid out.
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var s = Math.Max(run.Start, line.Start);
            var e = Math.Min(run.Start + run.Length, lineEnd);
            if (e <= s) continue;
            var w = 0f;
            for (var k = s; k < e; k++) w += m.CharWidth(plain[k], fontSize);
            _pieces.Add(new TextPiece(s, e - s, x, line.Y, w, run.Color));
            x += w;
        }
    }

    /// <summary>
    /// Whether a line may end between <paramref name="before"/> and <paramref name="after"/> (no space between
    /// them): beside an ideograph or a kana outside a katakana word, or between two Thai letters of a text that
    /// marks none of its word breaks; never where the next line would start with a closing or small mark or
    /// this one end with an opening one. Korean puts spaces between its words, so Hangul breaks only there.
    /// </summary>
    public static bool CanBreakBetween(char before, char after, bool thaiWords)
    {
        if (IsCombining(after) || NoLineStart(after) || NoLineEnd(before)) return false;
        if (IsHangul(before) || IsHangul(after)) return false;
        if (IsKatakana(before) && IsKatakana(after)) return false;
        return IsWide(before) || IsWide(after) || !thaiWords && IsThai(before) && IsThai(after);
    }

    // A cut inside a word too long for its line keeps a mark on its letter and starts no line with a closing mark.
    static bool CanCut(string plain, int at) =>
        !IsCombining(plain[at]) && !char.IsLowSurrogate(plain[at]) && !NoLineStart(plain[at]) && !NoLineEnd(plain[at - 1]);

    /// <summary>Two letters that belong to one word side by side: Latin letters and digits, Hangul, katakana.</summary>
    public static bool OneWord(char a, char b) =>
        char.IsLetterOrDigit(a) && char.IsLetterOrDigit(b) && a < '\u0250' && b < '\u0250'
        || IsHangul(a) && IsHangul(b)
        || IsKatakana(a) && IsKatakana(b);

    // Also letters of other alphabets (Vietnamese's), and Thai letters where the text marks its word breaks.
    static bool InsideWord(char a, char b, bool thaiWords) =>
        OneWord(a, b)
        || IsAlphabetic(a) && IsAlphabetic(b)
        || thaiWords && IsThai(a) && IsThai(b);

    static bool IsAlphabetic(char c) => (char.IsLetterOrDigit(c) || IsCombining(c)) && !IsWide(c) && !IsThai(c);

    /// <summary>Katakana letters, their long-vowel mark and small forms (the middle dot between words is not one).</summary>
    public static bool IsKatakana(char c) =>
        c is >= '\u30A0' and <= '\u30FF' and not '\u30FB' or >= '\u31F0' and <= '\u31FF' or >= '\uFF66' and <= '\uFF9F';

    /// <summary>The zero-width space: where a line may break between two words written without spaces (Thai).</summary>
    public const char WordBreak = '\u200B';

    /// <summary>Marks a line never starts with: closing brackets and stops, the long-vowel mark, small kana, iteration marks.</summary>
    public static bool NoLineStart(char c) =>
        "、。，．・：；？！ー—…‥）」』】〕〉》〙〗｝］〟'\"ゝゞ々ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ!),.:;?]}%".IndexOf(c) >= 0;

    /// <summary>Marks a line never ends with: opening brackets.</summary>
    public static bool NoLineEnd(char c) => "（「『【〔〈《〘〖｛［〝([{".IndexOf(c) >= 0;

    /// <summary>Width of a single line of text with no wrapping.</summary>
    public static float Measure(ReadOnlySpan<char> text, ITextMeasurer m, float fontSize)
    {
        var w = 0f;
        var best = 0f;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                best = MathF.Max(best, w);
                w = 0;
                continue;
            }
            w += m.CharWidth(c, fontSize);
        }
        return MathF.Max(best, w);
    }

    /// <summary>Hangul, kana, CJK ideographs and full-width forms: a line may break on either side.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    public static bool IsHangul(char c) => c is >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F' or >= '\uAC00' and <= '\uD7AF';

    public static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    /// <summary>Marks drawn over the previous letter (Thai vowels and tones, Latin combining accents).</summary>
    public static bool IsCombining(char c) =>
        c is >= '\u0300' and <= '\u036F' || c == '\u0E31' || c is >= '\u0E34' and <= '\u0E3A' || c is >= '\u0E47' and <= '\u0E4E';
}
