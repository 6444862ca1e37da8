namespace Game.Shared.Tables.Formulas;

using System.Numerics;
using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

public static class SkillFormulas
{
    /// <summary>The price of leaving <paramref name="level"/>: the base plus one increase for each level above the first.</summary>
    public static BigInteger LevelUpCost(RowSkill row, int level) => SaturatingMath.ExactAddProduct(row.LevelupCostBase, level - 1L, row.LevelupCostIncrease);
}
