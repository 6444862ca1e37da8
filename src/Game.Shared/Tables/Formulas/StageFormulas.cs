namespace Game.Shared.Tables.Formulas;

using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

/// <summary>The fighters' levels and the power a stage asks for, at the stage's level.</summary>
public static class StageFormulas
{
    public static int EnemyLevel(RowStageMain row, int level) => SaturatingMath.AddProduct(row.EnemyLevelBase, level, row.EnemyLevelIncrease);

    public static int BossLevel(RowStageMain row, int level) => SaturatingMath.AddProduct(row.BossLevelBase, level, row.BossLevelIncrease);

    public static int BossLevel(RowStageCompetition row, int level) => SaturatingMath.AddProduct(row.BossLevelBase, level, row.BossLevelIncrease);

    /// <summary>The power a competition asks for at the level after <paramref name="best"/>, within the last level.</summary>
    public static int RecommendedPower(RowStageCompetition row, int best, int maxLevel)
        => SaturatingMath.AddProduct(0, Math.Min(SaturatingMath.ToInt(best + 1L), maxLevel), row.RecommandPower);
}
