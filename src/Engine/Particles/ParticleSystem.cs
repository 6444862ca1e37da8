namespace Engine.Particles;

using Engine.Drawing;

/// <summary>Particles in the world, drawn at their sorting order; plays when enabled unless told otherwise.</summary>
public sealed class ParticleSystem : WorldRenderer
{
    public ParticleEmitter Emitter { get; } = new();
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Runs on real time (effects that play while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public float Duration { get => Emitter.Duration; set => Emitter.Duration = value; }
    public bool IsPlaying => Emitter.IsPlaying;
    public bool IsAlive => Emitter.IsAlive;

    public void Play() => Emitter.Play();
    public void Stop(bool clear = false) => Emitter.Stop(clear);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Emitter.Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Emitter.Stop(clear: true);
    }

    protected override void Update()
    {
        var time = SceneObject.Loop.Time;
        Emitter.Step(UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    public override void Render(DrawList list, Camera camera)
    {
        if (Emitter.ParticleCount == 0) return;
        list.PushTransform(Transform.LocalToWorld);
        Emitter.Draw(list, 1f);
        list.PopTransform();
    }
}
