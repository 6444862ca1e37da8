namespace Game.Model.Battle.World;

using System.Numerics;

/// <summary>A damage score as the 64-bit field it travels in.</summary>
public static class ScoreField
{
    /// <summary>A score beyond the field's range is sent as its nearest end rather than failing the round.</summary>
    public static long Clamp(BigInteger score)
    {
        if (score > long.MaxValue) return long.MaxValue;
        if (score < long.MinValue) return long.MinValue;
        return (long)score;
    }
}
