namespace Game.Shared.Tables.Formulas;

using System.Numerics;
using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

public static class TrainingFormulas
{
    public static long StatAmount(RowTraining row, int level) => SaturatingMath.Product(level, row.StatIncrease);

    /// <summary>The diamonds to finish at once: the price of a minute for each started minute left.</summary>
    public static BigInteger ImmediatePrice(TimeSpan left, long perMinute)
        => left <= TimeSpan.Zero ? BigInteger.Zero : new BigInteger(Math.Ceiling(left.TotalMinutes)) * perMinute;
}
