using Brindle;
using Corvax.Extensions;

namespace Corvax.Table.Formulas;

public static class TreasureFormulas
{
    /// <summary>The price of enhancing from <paramref name="level"/>, in the treasure's own item.</summary>
    public static long EnhanceCost(RowTreasure row, int level) => SaturatingMath.AddProduct(row.LevelupCostBase, (long)level, row.LevelupCostIncrease);
}
