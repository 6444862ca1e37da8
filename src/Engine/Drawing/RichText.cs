/*
 * Turns marked-up text into plain text plus a list of colour runs that index into it. Parse scans
 * once, left to right: TryOpenTag recognises opening tags, a small stack remembers the enclosing
 * colours, and Flush ends a run wherever a tag is met. Strip is the same scan with the runs thrown
 * away. Callers own the buffers, which Parse clears before filling.
 */
namespace Engine.Drawing;

using System.Text;

/// <summary>
/// The colour tags of rich text: <c>&lt;color=name&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c>,
/// <c>&lt;#RRGGBB[AA]&gt;</c> and <c>&lt;/color&gt;</c>, nesting. Anything else that looks like a tag is
/// kept as text, so a stray '&lt;' never swallows a message.
/// </summary>
public static class RichText
{
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0f, 0f, 1f),
        ["blue"] = new Color(0f, 0f, 1f, 1f),
        ["white"] = new Color(1f, 1f, 1f, 1f),
        ["black"] = new Color(0f, 0f, 0f, 1f),
        ["green"] = new Color(0f, 0.5f, 0f, 1f),
        ["lime"] = new Color(0f, 1f, 0f, 1f),
        ["yellow"] = new Color(1f, 1f, 0f, 1f),
        ["orange"] = new Color(1f, 0.647f, 0f, 1f),
        ["purple"] = new Color(0.5f, 0f, 0.5f, 1f),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f, 1f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f, 1f),
        ["cyan"] = new Color(0f, 1f, 1f, 1f),
        ["aqua"] = new Color(0f, 1f, 1f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f, 1f),
        ["brown"] = new Color(0.647f, 0.165f, 0.165f, 1f),
        ["lightblue"] = new Color(0.678f, 0.847f, 0.902f, 1f),
        ["navy"] = new Color(0f, 0f, 0.5f, 1f),
        ["silver"] = new Color(0.753f, 0.753f, 0.753f, 1f),
        ["maroon"] = new Color(0.5f, 0f, 0f, 1f),
        ["olive"] = new Color(0.5f, 0.5f, 0f, 1f),
        ["teal"] = new Color(0f, 0.5f, 0.5f, 1f),
    };

    /// <summary>Strips the colour tags from <paramref name="source"/> into <paramref name="plain"/> and lists the coloured runs.</summary>
    public static void Parse(string source, StringBuilder plain, List<ColorRun> runs)
    {
        plain.Clear();
        runs.Clear();
        Span<Color> stack = stackalloc Color[16];
        var depth = 0;
        var runStart = 0;
        Color? current = null;
        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '<')
            {
                // With no '>' ahead this is -1, so the '<' falls through and is kept as text.
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (TryOpenTag(tag, out var c))
                    {
                        // Flush before changing the colour, because the pending text still belongs
                        // to the old one.
                        Flush(plain, runs, ref runStart, current);
                        // Colours nested deeper than 16 are not stored but are still counted, so
                        // closing tags keep pairing with their opening ones.
                        if (depth < stack.Length) stack[depth] = c;
                        depth++;
                        current = c;
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush(plain, runs, ref runStart, current);
                        if (depth > 0) depth--;
                        // Going from depth 18 to 17 reads slot 15, the deepest colour stored. A
                        // surplus closing tag leaves depth at 0 and the colour null.
                        current = depth == 0 ? null : stack[Math.Min(depth, stack.Length) - 1];
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Only this character is consumed, so a real tag after a stray '<' is still found:
            // "<b<color=red>" keeps "<b" and then turns red.
            plain.Append(ch);
            i++;
        }
        Flush(plain, runs, ref runStart, current);
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string source)
    {
        // Stripping only removes characters, so the source length is enough capacity.
        var sb = new StringBuilder(source.Length);
        Parse(source, sb, new List<ColorRun>());
        return sb.ToString();
    }

    /// <summary>
    /// Ends the run at the current end of the plain text and starts the next there, skipping empty
    /// ones. Runs therefore cover the text without gaps, uncoloured stretches having a null colour:
    /// "a&lt;color=red&gt;b&lt;/color&gt;" gives (0, 1, null) and (1, 1, red). TextLayout relies on
    /// this, as it makes pieces only from runs when there are any.
    /// </summary>
    static void Flush(StringBuilder plain, List<ColorRun> runs, ref int runStart, Color? color)
    {
        if (plain.Length > runStart) runs.Add(new ColorRun(runStart, plain.Length - runStart, color));
        runStart = plain.Length;
    }

    static bool TryOpenTag(ReadOnlySpan<char> tag, out Color color)
    {
        color = default;
        if (tag.Length > 0 && tag[0] == '#') return TryParseHex(tag, out color);
        if (tag.Length > 6 && tag[..6].Equals("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[6..].Trim();
            // Quotes come off only as a matching pair; the length check keeps a lone quote from
            // giving an invalid slice.
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
            if (v.Length > 0 && v[0] == '#') return TryParseHex(v, out color);
            return Named.TryGetValue(v.ToString(), out color);
        }
        return false;
    }

    /// <summary>Reads #RGB, #RGBA, #RRGGBB or #RRGGBBAA.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> s, out Color color)
    {
        color = default;
        if (s.Length == 0 || s[0] != '#') return false;
        s = s[1..];
        Span<int> v = stackalloc int[4];
        // Alpha stays opaque unless the digits supply it.
        v[3] = 255;
        switch (s.Length)
        {
            case 3 or 4:
                for (var k = 0; k < s.Length; k++)
                {
                    var h = Hex(s[k]);
                    if (h < 0) return false;
                    // Times 17 doubles the digit: 'a' is 10 and gives 170, the same as "aa".
                    v[k] = h * 17;
                }
                break;
            case 6 or 8:
                for (var k = 0; k < s.Length / 2; k++)
                {
                    int hi = Hex(s[k * 2]), lo = Hex(s[k * 2 + 1]);
                    if (hi < 0 || lo < 0) return false;
                    v[k] = hi * 16 + lo;
                }
                break;
            default: return false;
        }
        color = new Color(v[0] / 255f, v[1] / 255f, v[2] / 255f, v[3] / 255f);
        return true;
    }

    /// <summary>
    /// Returns -1 for a non-hex character, which makes TryParseHex reject the whole value.
    /// </summary>
    static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
