namespace Protocol.Texts;

/// <summary>
/// Reward records written one character per step: "1" means taken, any other character not taken.
/// No text is malformed: a short record leaves later steps not taken and extra characters are ignored.
/// </summary>
public static class StepRecord
{
    /// <summary>Season PvP tier records cover at most this many tiers.</summary>
    public const int TierCount = 15;

    /// <summary>One flag per step; index p stands for step p + 1.</summary>
    public static bool[] Read(string? record, int stepCount)
    {
        var taken = new bool[Math.Max(0, stepCount)];
        if (record is null)
            return taken;
        var length = Math.Min(taken.Length, record.Length);
        for (var i = 0; i < length; i++)
            taken[i] = record[i] == '1';
        return taken;
    }

    /// <summary>The 0-based positions marked "1", over the whole text.</summary>
    public static IReadOnlyList<int> TakenPositions(string? record)
    {
        if (string.IsNullOrEmpty(record))
            return [];
        var positions = new List<int>();
        for (var i = 0; i < record.Length; i++)
        {
            if (record[i] == '1')
                positions.Add(i);
        }
        return positions;
    }

    /// <summary>The taken tiers (1 to 15) of a season PvP tier record.</summary>
    public static IReadOnlySet<int> TakenTiers(string? record)
    {
        var tiers = new SortedSet<int>();
        var flags = Read(record, TierCount);
        for (var i = 0; i < flags.Length; i++)
        {
            if (flags[i])
                tiers.Add(i + 1);
        }
        return tiers;
    }
}
