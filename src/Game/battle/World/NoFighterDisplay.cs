using System.Numerics;
using Engine;
using InGame.Data;
using InGame.Object;

namespace InGame.World;

/// <summary>A battle shown without status views or damage numbers (headless runs, before the screens are up).</summary>
public sealed class NoFighterDisplay : IFighterDisplay
{
    public static readonly NoFighterDisplay Instance = new();

    public IDisposable? ShowStatus(CharacterController controller) => null;

    public SceneObject? ShowDamage(CharacterController? target, DamageData data, Vector3 worldPosition) => null;
}
