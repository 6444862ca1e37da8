using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A particle effect that plays when spawned and gives itself back to the pool once nothing in it plays.</summary>
public sealed class EffectParticle : Behaviour, IObjectPoolItem
{
    public IParticlePlayer? particle;
    public IParticlePlayer[] allParticles = Array.Empty<IParticlePlayer>();

    protected override void Awake()
    {
        particle = SceneObject.GetComponent<IParticlePlayer>();
        var all = SceneObject.GetComponentsInChildren<IParticlePlayer>(includeInactive: true);
        // Its own system first.
        allParticles = particle is null ? all : all.OrderBy(p => ReferenceEquals(p, particle) ? 0 : 1).ToArray();
    }

    protected override void OnEnable()
    {
        if (particle is null) return;
        particle.Play(withChildren: true);
        StartRoutine(WaitEnd());
    }

    private IEnumerator WaitEnd()
    {
        yield return new WaitForSeconds(particle!.Duration);
        while (particle.IsPlaying || allParticles.Any(p => p.IsPlaying)) yield return null;
        ObjectPool.Recycle(this);
    }

    /// <summary>Spawns the effect at <paramref name="path"/> under <paramref name="parent"/> (position and scale are not applied).</summary>
    public static EffectParticle? Show(string path, SceneObject? parent, Vector3 position, Vector3 scale) =>
        ObjectPool.Spawn<EffectParticle>(path, parent, false);

    /// <summary>Spawns the effect on a canvas (the main screen's effect canvas when no parent is given) at a UI position.</summary>
    public static EffectParticle? ShowUI(string path, Vector3 localPosition, SceneObject? parent = null)
    {
        parent ??= EffectManager.EffectCanvas;
        var effect = ObjectPool.Spawn<EffectParticle>(path, parent, false);
        if (effect is not null) EffectManager.PlaceOnCanvas(effect.SceneObject, localPosition);
        return effect;
    }
}
