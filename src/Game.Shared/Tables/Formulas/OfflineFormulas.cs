namespace Game.Shared.Tables.Formulas;

using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

/// <summary>What the minutes away pay on a chapter: gold, and the items of its timed rewards.</summary>
public static class OfflineFormulas
{
    /// <summary>Per payment: the increase per best level in 1/10000, in single precision, then truncated within 32 bits.</summary>
    public static int GoldPerPayment(RowReward gold, int bestLevel)
        => SaturatingMath.ToInt(gold.RewardIncreasePer / 10000f * bestLevel + gold.RewardCount);

    /// <summary>One payment for every <paramref name="goldTime"/> minutes away; none when the row names no time.</summary>
    public static long Gold(RowReward gold, int bestLevel, long minutes, int goldTime)
    {
        long payments = goldTime <= 0 || minutes <= 0 ? 0 : minutes / goldTime;
        return SaturatingMath.AddProduct(0L, GoldPerPayment(gold, bestLevel), payments);
    }

    /// <summary>One item for every <paramref name="offlineTime"/> minutes away; none when the row names no time.</summary>
    public static long ItemCount(long minutes, int offlineTime) => offlineTime > 0 && minutes > 0 ? minutes / offlineTime : 0;
}
