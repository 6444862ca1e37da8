/*
 * Splits an object name at '/' and hands back the segments only if each one matches the pattern;
 * "a//b" or a trailing '/' gives an empty segment, which the pattern's minimum length of 1
 * rejects.
 */
namespace TableTool.Publish;

using System.Text.RegularExpressions;

/// <summary>Object names and version codes: '/'-separated plain segments, never "." or "..".</summary>
internal static partial class ObjectName
{
    public static string[] Segments(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string[] segments = name.Split('/');
        foreach (string segment in segments)
        {
            if (!Segment().IsMatch(segment) || segment is "." or "..")
                throw new ToolException("\"" + name + "\" is not a plain object name (segments of letters, digits, '.', '_' and '-')");
        }
        return segments;
    }

    /// <summary>
    /// \z matches only at the very end, whereas $ would also accept a name ending in a newline.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9._-]{1,128}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex Segment();
}
