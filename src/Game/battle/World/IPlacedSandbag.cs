using InGame.Object;

namespace InGame.World;

/// <summary>The punch machine's target as its side places and removes it.</summary>
public interface IPlacedSandbag : IBattleSandbag
{
    /// <summary>Stops its routines and subscriptions, drops its effects and goes back to the pool.</summary>
    void Remove();
}
