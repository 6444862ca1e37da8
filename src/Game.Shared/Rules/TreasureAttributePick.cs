namespace Game.Shared.Rules;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>The treasure attribute pick, the same on the client and the local server.</summary>
public static class TreasureAttributePick
{
    /// <summary>
    /// A weighted pick among the rows of a class and the common ones, in table order; none when there is no candidate.
    /// </summary>
    /// <param name="draw">Gives an integer from 1 to its argument, both included.</param>
    public static RowTreasureRandOper? PickRowBy(IEnumerable<RowTreasureRandOper> rows, ECharacter character, Func<int, int> draw)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(draw);
        var candidates = rows.Where(r => r.Character == character || r.Character == ECharacter.NONE).ToList();
        var total = candidates.Sum(static r => (long)Math.Max(0, r.Rate));
        return candidates.Count == 0 ? null : Walk(candidates, total > 0 ? draw((int)Math.Min(total, int.MaxValue)) : 1);
    }

    /// <summary>The first row whose running weight reaches <paramref name="r"/>; none past the total.</summary>
    public static RowTreasureRandOper? Walk(List<RowTreasureRandOper> rows, int r)
    {
        long sum = 0;
        foreach (var row in rows)
        {
            sum += row.Rate;
            if (sum >= r) return row;
        }
        return null;
    }
}
