namespace Engine.Particles;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;

/// <summary>Particles inside a canvas (UI units), drawn in hierarchy order like any graphic; they take no pointer hits.</summary>
public sealed class UIParticles : Graphic
{
    static readonly Matrix3x2 FlipBack = Matrix3x2.CreateScale(1f, -1f);

    public UIParticles() => RaycastTarget = false;

    public ParticleEmitter Emitter { get; } = new();
    public bool PlayOnEnable { get; set; } = true;
    public bool UnscaledTime { get; set; } = true;

    public bool IsPlaying => Emitter.IsPlaying;
    public bool IsAlive => Emitter.IsAlive;
    public void Play() => Emitter.Play();
    public void Stop(bool clear = false) => Emitter.Stop(clear);

    protected override void OnEnable()
    {
        if (PlayOnEnable) Emitter.Play();
    }

    protected override void OnDisable() => Emitter.Stop(clear: true);

    protected override void Update()
    {
        var time = SceneObject.Loop.Time;
        Emitter.Step(UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    protected override void OnPopulate(DrawList list, float alpha)
    {
        if (Emitter.ParticleCount == 0) return;
        // Particles move in y-up local units; undo the graphic's draw-space flip.
        list.PushTransform(FlipBack);
        Emitter.Draw(list, alpha);
        list.PopTransform();
    }
}
