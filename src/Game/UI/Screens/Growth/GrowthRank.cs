namespace Game.UI.Screens.Growth;

using Game.Shared.Enums;

/// <summary>
/// The rank of a class growth line at a level: every <c>MaxIncrease</c> levels raise the grade (from D, up to
/// SS), the levels past the last full step show as dots, and grades past S count on as a "+n" border.
/// </summary>
public readonly record struct GrowthRank(EGrade grade, int border, int count)
{
    public static GrowthRank Of(int level, int maxIncrease)
    {
        var steps = maxIncrease == 0 ? 0 : level / maxIncrease;
        var grade = (EGrade)Math.Clamp(steps + 2, (int)EGrade.D, (int)EGrade.SS);
        return new GrowthRank(grade, Math.Max(0, steps - 5), level - steps * maxIncrease);
    }
}
