namespace Game.Model.Battle.World;

using System.Numerics;

/// <summary>A mode scored by the damage its hits deal while its timer runs.</summary>
public interface IHitScore
{
    void AddHitScore(BigInteger damage);
}
