using System.Numerics;

namespace InGame.World;

/// <summary>A mode scored by the damage its hits deal while its timer runs.</summary>
public interface IHitScore
{
    void AddHitScore(BigInteger damage);
}
