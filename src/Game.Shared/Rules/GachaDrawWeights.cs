namespace Game.Shared.Rules;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>
/// The weight of each grade in one draw at a gacha level: the row's rates, in its order, leaving out rates of 0
/// or less and grades the gacha has nothing of (the other rates keep their proportions).
/// </summary>
public static class GachaDrawWeights
{
    public static List<(EGrade Grade, int Rate)> Of(RowGachaLevel row, Func<EGrade, bool> gachaHolds)
    {
        EGrade[] grades = row.Grades ?? [];
        int[] rates = row.Rate ?? [];
        var weights = new List<(EGrade, int)>();
        for (int i = 0; i < Math.Min(grades.Length, rates.Length); i++)
        {
            if (rates[i] > 0 && gachaHolds(grades[i]))
                weights.Add((grades[i], rates[i]));
        }
        return weights;
    }
}
