namespace Game.Shared.Rules;

using Game.Shared.Tables.Rows;

/// <summary>
/// Where a gacha's draw total stands among its level rows (in table order): the levels passed, the draws they
/// took, and the row of the level reached. A row of 0 draws ends the walk; past the last section the row of
/// the last level passed stays.
/// </summary>
public readonly record struct GatchaLevelWalk(int Passed, long PriorExp, RowGachaLevel? Row)
{
    public static GatchaLevelWalk Of(IReadOnlyList<RowGachaLevel> rows, long count)
    {
        int passed = 0;
        long sum = 0;
        RowGachaLevel? last = null;
        foreach (RowGachaLevel row in rows)
        {
            if (row.SectionExp == 0)
                break;
            if (count - sum < row.SectionExp)
                return new GatchaLevelWalk(passed, sum, row);
            sum += row.SectionExp;
            passed++;
            last = row;
        }
        return new GatchaLevelWalk(passed, sum, last);
    }
}
