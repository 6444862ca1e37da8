namespace Game.Model.Core.Effect;

using Engine;
using Engine.Particles;

/// <summary>A particle system of an effect, in the world or on a canvas: what the effect services ask of either.</summary>
public readonly struct ParticleRef
{
    public ParticleRef(Behaviour owner, ParticleEmitter emitter)
    {
        Owner = owner;
        Emitter = emitter;
    }

    public Behaviour Owner { get; }

    public ParticleEmitter Emitter { get; }

    /// <summary>The main duration in seconds.</summary>
    public float Duration => Emitter.Duration;

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => Owner.IsAlive() && Emitter.IsAlive;

    public void Play(bool withChildren = true)
    {
        Emitter.Play();
        if (!withChildren) return;
        foreach (var other in All(Owner.SceneObject, includeInactive: false))
        {
            if (!ReferenceEquals(other.Owner, Owner)) other.Emitter.Play();
        }
    }

    /// <summary>The particle system on the object itself, if any.</summary>
    public static ParticleRef? Find(SceneObject obj)
    {
        if (obj.GetComponent<ParticleSystem>() is { } world) return new ParticleRef(world, world.Emitter);
        if (obj.GetComponent<UIParticles>() is { } ui) return new ParticleRef(ui, ui.Emitter);
        return null;
    }

    /// <summary>Every particle system of the object's hierarchy, its own first.</summary>
    public static ParticleRef[] All(SceneObject obj, bool includeInactive = true)
    {
        var list = new List<ParticleRef>();
        foreach (var p in obj.GetComponentsInChildren<ParticleSystem>(includeInactive)) list.Add(new ParticleRef(p, p.Emitter));
        foreach (var p in obj.GetComponentsInChildren<UIParticles>(includeInactive)) list.Add(new ParticleRef(p, p.Emitter));
        list.Sort((a, b) => (a.Owner.SceneObject == obj ? 0 : 1).CompareTo(b.Owner.SceneObject == obj ? 0 : 1));
        return list.ToArray();
    }

    /// <summary>Draw order of every world particle system under the object (canvas particles draw in hierarchy order).</summary>
    public static void SetSortingOrder(SceneObject obj, int order)
    {
        foreach (var p in obj.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) p.SortingOrder = order;
    }
}
