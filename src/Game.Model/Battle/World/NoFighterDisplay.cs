namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Game.Model.Battle.Object;
using Game.Model.Core.Links;

/// <summary>A battle shown without status views or damage numbers (headless runs, before the screens are up).</summary>
public sealed class NoFighterDisplay : IFighterDisplay
{
    public static readonly NoFighterDisplay Instance = Unwired.Mark(new NoFighterDisplay());

    public IDisposable? ShowStatus(CharacterController controller) => null;

    public SceneObject? ShowDamage(CharacterController? target, DamageData data, Vector3 worldPosition) => null;
}
