namespace Game.Model.Battle.World;

using Game.Model.Battle.Object;

/// <summary>The punch machine's target as its side places and removes it.</summary>
public interface IPlacedSandbag : IBattleSandbag
{
    /// <summary>Stops its routines and subscriptions, drops its effects and goes back to the pool.</summary>
    void Remove();
}
