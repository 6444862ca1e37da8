namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Game.Model.Battle.Object;

/// <summary>A battle shown without status views or damage numbers (headless runs, before the screens are up).</summary>
public sealed class NoFighterDisplay : IFighterDisplay
{
    public static readonly NoFighterDisplay Instance = new();

    public IDisposable? ShowStatus(CharacterController controller) => null;

    public SceneObject? ShowDamage(CharacterController? target, DamageData data, Vector3 worldPosition) => null;
}
