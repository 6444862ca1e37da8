namespace Game.Model.Battle.Object;

using System.Numerics;
using Engine;

/// <summary>The fighters' over-head status and floating damage numbers, drawn by the battle's screen.</summary>
public interface IFighterDisplay
{
    /// <summary>Shows the fighter's status while it is enabled; disposing it takes the view back.</summary>
    IDisposable? ShowStatus(CharacterController controller);

    /// <summary>Starts a damage number for a hit on <paramref name="target"/> (none for the sandbag) at a world position; it copies what it shows.</summary>
    SceneObject? ShowDamage(CharacterController? target, DamageData data, Vector3 worldPosition);
}
