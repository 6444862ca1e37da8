namespace Protocol.Texts;

/// <summary>
/// The taken rewards of a hidden stage: a JSON array of 0-based positions in the stage's reward
/// score sections.
/// </summary>
public static class HiddenRewardRecord
{
    /// <summary>
    /// The distinct positions below <paramref name="sectionCount"/>, in record order. Positions outside
    /// the stage's sections name no reward and are left out rather than failing the whole record.
    /// </summary>
    public static ParseResult<IReadOnlyList<int>> Parse(string? text, int sectionCount)
    {
        var parsed = JsonIntArray.Parse(text);
        if (!parsed.IsOk)
            return ParseResult<IReadOnlyList<int>>.Fail(parsed.Error);
        var seen = new HashSet<int>();
        var positions = new List<int>();
        foreach (var position in parsed.Value)
        {
            if (position >= 0 && position < sectionCount && seen.Add(position))
                positions.Add(position);
        }
        return ParseResult<IReadOnlyList<int>>.Ok(positions);
    }
}
