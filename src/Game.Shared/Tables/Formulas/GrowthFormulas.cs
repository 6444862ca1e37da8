namespace Game.Shared.Tables.Formulas;

using System.Numerics;
using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

/// <summary>The growth lines' caps, costs and stat amounts, as the client shows them and the server charges them.</summary>
public static class GrowthFormulas
{
    /// <summary>The level cap after <paramref name="bind"/> breakthroughs.</summary>
    public static int MaxLevel(RowGrowth row, int bind) => SaturatingMath.AddProduct(row.MaxStart, bind, row.MaxIncrease);

    /// <summary>The breakthroughs a level has passed: one every <c>MaxIncrease</c> levels; none when the row names no step.</summary>
    public static int Breakthroughs(RowGrowth row, int level) => row.MaxIncrease == 0 ? 0 : level / row.MaxIncrease;

    public static BigInteger LevelCost(RowGrowth row, int level) => SaturatingMath.ExactAddProduct(row.LevelupCostBase, level, row.LevelupCostIncrease);

    /// <summary>The sum of <see cref="LevelCost"/> over <paramref name="count"/> levels from <paramref name="level"/> on.</summary>
    public static BigInteger LevelsCost(RowGrowth row, int level, int count)
    {
        if (count <= 0) return BigInteger.Zero;
        // count × level plus 0 + 1 + … + (count − 1) steps of the increase.
        BigInteger steps = (BigInteger)level * count + (BigInteger)count * (count - 1) / 2;
        return (BigInteger)row.LevelupCostBase * count + steps * row.LevelupCostIncrease;
    }

    public static BigInteger BreakthroughCost(RowGrowth row, int bind) => SaturatingMath.ExactAddProduct(row.MaxCostBase, bind, row.MaxCostIncrease);

    public static long StatAmount(RowGrowth row, int level) => SaturatingMath.Product(level, row.StatIncrease);
}
