namespace Game.Shared.Tables.Formulas;

using Game.Shared.Extensions;

/// <summary>The chance in percent of a breakthrough: 100 less the drop for each one made, never below the floor.</summary>
public static class BreakthroughFormulas
{
    public static int Rate(int minRate, int dropRate, int bind) => Math.Max(minRate, SaturatingMath.ToInt(100 - (long)dropRate * bind));
}
