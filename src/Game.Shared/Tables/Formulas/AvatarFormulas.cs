namespace Game.Shared.Tables.Formulas;

using System.Numerics;
using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

/// <summary>An avatar's stage cap, enhancement and max-up costs and stat values.</summary>
public static class AvatarFormulas
{
    /// <summary>The cap of a breakthrough count: the last level of its stage, never above the final level.</summary>
    public static int MaxLevel(RowAvatar row, int bind, int maxLevel)
        => Math.Min(SaturatingMath.ToInt(SaturatingMath.AddProduct(-1L, bind + 1L, row.MaxIncrease)), maxLevel);

    public static int Breakthroughs(RowAvatar row, int level) => row.MaxIncrease == 0 ? 0 : level / row.MaxIncrease;

    public static BigInteger LevelCost(RowAvatar row, int level) => SaturatingMath.ExactAddProduct(row.LevelupCostBase, level, row.LevelupCostIncrease);

    public static BigInteger MaxUpCost(RowAvatar row, int bind) => SaturatingMath.ExactAddProduct(row.MaxCostBase, bind, row.MaxCostIncrease);

    /// <summary>The value of stat entry <paramref name="index"/> of a stat group at a level; 0 for an entry the row lacks.</summary>
    public static long StatValue(RowAvatarStat row, int index, int level)
        => row.StatIncrease is { } increases && (uint)index < (uint)increases.Length ? SaturatingMath.Product(level, increases[index]) : 0;
}
