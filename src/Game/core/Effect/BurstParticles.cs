/*
 * Draws the burst purely from elapsed time: Play starts the clock, and each Render asks Pattern
 * for every disc's place, size and colour at that moment, so no particle keeps state between
 * frames.
 */
using Engine;
using Engine.Drawing;

/// <summary>A world particle burst drawn as fading discs.</summary>
public sealed class BurstParticles : WorldRenderer, IParticlePlayer
{
    private ParticleClock _clock;

    public BurstPattern Pattern { get; set; } = new();

    public float Duration => Pattern.Duration;

    public bool IsPlaying => _clock.IsPlaying(Pattern.Duration);

    public void Play(bool withChildren = true)
    {
        _clock.Start();
        ParticleClock.PlayTree(SceneObject, this, withChildren);
    }

    public override void Render(DrawList list, Camera camera)
    {
        if (!IsPlaying) return;
        var t = _clock.Elapsed;
        var center = ParticleClock.Center(Transform);
        // The X scale serves both axes, keeping discs round: at scale 2, a radius of 0.12 draws as
        // 0.24.
        var scale = Transform.LossyScale.X;
        for (var i = 0; i < Pattern.Count; i++)
        {
            var (offset, radius, color) = Pattern.At(i, t);
            var r = radius * scale;
            list.AddEllipse(center + offset * scale, new System.Numerics.Vector2(r, r), 0f, color);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _clock.Stop();
    }
}
