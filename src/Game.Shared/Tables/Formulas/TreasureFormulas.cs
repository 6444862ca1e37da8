namespace Game.Shared.Tables.Formulas;

using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

public static class TreasureFormulas
{
    /// <summary>The price of enhancing from <paramref name="level"/>, in the treasure's own item.</summary>
    public static long EnhanceCost(RowTreasure row, int level) => SaturatingMath.AddProduct(row.LevelupCostBase, (long)level, row.LevelupCostIncrease);
}
