/*
 * Replaces a set of characters inside a StringBuilder in place and returns the same builder for
 * chaining.
 */
namespace Game.Model.Core.Extensions;

using System.Text;

public static class StringBuilderExtension
{
    // Only character codes below 256 take part, through a flat lookup.
    public static StringBuilder MultiReplace(this StringBuilder builder, char[] characters, char replacement)
    {
        // The table is filled once, so each position costs one lookup however many characters are
        // given.
        Span<bool> replace = stackalloc bool[256];
        foreach (var c in characters)
        {
            if (c < 256) replace[c] = true;
        }
        for (var i = 0; i < builder.Length; i++)
        {
            var c = builder[i];
            // The range test must come first, or a higher code would index past the table.
            if (c < 256 && replace[c]) builder[i] = replacement;
        }
        return builder;
    }
}
