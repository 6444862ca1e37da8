namespace Game.Model.Core.Effect;

using System.Collections;
using System.Numerics;
using Engine;
using Game.Model.Core.Pool;

/// <summary>A particle effect that plays when spawned and gives itself back to the pool once nothing in it plays.</summary>
public sealed class EffectParticle : Behaviour, IObjectPoolItem
{
    public ParticleRef? particle;
    public ParticleRef[] allParticles = Array.Empty<ParticleRef>();

    protected override void Awake()
    {
        particle = ParticleRef.Find(SceneObject);
        allParticles = ParticleRef.All(SceneObject);
    }

    protected override void OnEnable()
    {
        if (particle is not { } p) return;
        p.Play(withChildren: true);
        StartRoutine(WaitEnd(p));
    }

    private IEnumerator WaitEnd(ParticleRef p)
    {
        yield return new WaitForSeconds(p.Duration);
        while (p.IsPlaying || AnyPlaying()) yield return null;
        ObjectPool.Recycle(this);
    }

    // Polled every frame while the effect fades out, so no enumerator or closure.
    private bool AnyPlaying()
    {
        foreach (var other in allParticles)
            if (other.IsPlaying) return true;
        return false;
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
