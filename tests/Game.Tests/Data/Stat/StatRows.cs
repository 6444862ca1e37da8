/*
 * Supplies the stat tests with a small hand-made table, fighters built on it, and operators with a
 * minimal source to carry them. Expected figures in those tests are worked out from the defaults,
 * bounds and weights in Mixed, so changing a number here changes their results.
 */
namespace Game.Tests.Data.Stat;

using System.Numerics;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>Small stat tables for the stat-model tests, independent of the shared tables.</summary>
internal static class StatRows
{
    /// <summary>
    /// A max left at 0 means no upper bound, and a weight of 0 keeps the stat out of the battle
    /// point.
    /// </summary>
    public static RowStat Row(EStat key, int defaultValue = 0, int min = 0, int max = 0, int weight = 0,
        bool isRate = false, int decimalDigit = 0)
        => new(key, "STAT_" + key, defaultValue, min, max, 0, isRate, decimalDigit, weight);

    /// <summary>A few stats with different bounds and battle-point weights.</summary>
    public static List<RowStat> Mixed() =>
    [
        Row(EStat.HP, defaultValue: 1000, min: 1, weight: 3),
        Row(EStat.ATTACK, defaultValue: 100, min: 0, weight: 7),
        Row(EStat.DEFENCE, defaultValue: 50, min: -1000, max: 5000, weight: 2),
        Row(EStat.CRI_RATE, defaultValue: 500, min: 0, max: 10000, weight: 1, isRate: true, decimalDigit: 1),
        Row(EStat.MOVE_SPEED, defaultValue: 10000, min: 100, weight: 0),
    ];

    /// <summary>
    /// Rows are settled first because the default amounts take their keys from them; amounts of
    /// zero leave each stat at its row default.
    /// </summary>
    public static StatSystem Fighter(IReadOnlyDictionary<EStat, BigInteger>? baseAmounts = null, List<RowStat>? rows = null)
    {
        rows ??= Mixed();
        baseAmounts ??= rows.ToDictionary(r => r.Key, _ => BigInteger.Zero);
        return new StatSystem(baseAmounts, rows);
    }

    public static StatOperator Op(EStat target, EOperate operate, long value) => new(target, operate, value);

    /// <summary>A one-operator source, as growths and training tasks are.</summary>
    public sealed class Source(StatOperator op) : IHasStatOperator
    {
        public StatOperator StatOperator { get; } = op;
        public EStat Target => StatOperator.Target;
        public EOperate Operate => StatOperator.Operate;
        public long DefaultValue => StatOperator.DefaultValue;
    }
}
