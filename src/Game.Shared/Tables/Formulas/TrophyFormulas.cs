namespace Game.Shared.Tables.Formulas;

using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

/// <summary>A trophy's target and reward at a level, and the stats its groups and collections give.</summary>
public static class TrophyFormulas
{
    public static long Target(RowTrophy row, int level) => SaturatingMath.AddProduct(row.TrophyTargetBase, level, row.TrophyTargetIncrease);

    public static long RewardCount(RowTrophy row, int level) => SaturatingMath.AddProduct(row.RewardItemCount, level, row.RewardItemIncrease);

    public static long GroupStat(RowTrophyGroup row, int level) => SaturatingMath.Product(level, row.StatIncrease);

    public static long CollectStat(RowTrophyCollect row, int totalLevel) => SaturatingMath.Product(totalLevel, row.StatIncrease);
}
