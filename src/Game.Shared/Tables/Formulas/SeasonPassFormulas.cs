namespace Game.Shared.Tables.Formulas;

using Game.Shared.Tables.Rows;

/// <summary>The season pass's level, counted the same by the client's pass and the server's rules.</summary>
public static class SeasonPassFormulas
{
    /// <summary>
    /// The steps the experience covers: each step (in key order) needs its own experience on top of the steps
    /// before it, and the count stops at the first step not covered.
    /// </summary>
    public static int Level(IEnumerable<RowSeasonPass> stepsInKeyOrder, long exp)
    {
        long sum = 0;
        int count = 0;
        foreach (RowSeasonPass step in stepsInKeyOrder)
        {
            sum += step.Exp;
            if (exp < sum)
                break;
            count++;
        }
        return count;
    }
}
