/*
 * Replaces each listed character of a string with one replacement, keeping the length.
 */
namespace Game.Model.Core.Extensions;

public static class StringExtension
{
    public static string ReplaceAll(this string text, char[] characters, char replacement)
    {
        // With nothing to replace the same instance comes back, and null passes through.
        if (string.IsNullOrEmpty(text) || characters.Length == 0) return text;
        // The inputs travel as state so that the static lambda captures nothing.
        return string.Create(text.Length, (text, characters, replacement), static (span, s) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                var c = s.text[i];
                span[i] = Array.IndexOf(s.characters, c) >= 0 ? s.replacement : c;
            }
        });
    }
}
