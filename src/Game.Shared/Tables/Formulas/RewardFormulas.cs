namespace Game.Shared.Tables.Formulas;

using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

public static class RewardFormulas
{
    /// <summary>
    /// RewardCount plus floor(RewardCount × RewardIncreasePer × (level − 1) / 10000), in single precision while
    /// the step product fits 32 bits; beyond that in double precision. The amount stops at the 32-bit ends.
    /// </summary>
    public static int CountOnLevel(RowReward row, int level)
    {
        int c = row.RewardCount;
        long steps = (long)row.RewardIncreasePer * ((long)level - 1);
        double extra;
        if (steps is >= int.MinValue and <= int.MaxValue)
            extra = MathF.Floor((float)c * (float)(int)steps / 10000f);
        else
            extra = Math.Floor((double)c * steps / 10000d);
        return SaturatingMath.ToInt(c + extra);
    }
}
