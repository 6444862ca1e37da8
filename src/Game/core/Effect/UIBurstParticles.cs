using System.Numerics;
using Engine.Drawing;
using Engine.UI;

/// <summary>A particle burst on a canvas, in the canvas's units (pixels).</summary>
public sealed class UIBurstParticles : Graphic, IParticlePlayer
{
    private ParticleClock _clock;

    public UIBurstParticles()
    {
        RaycastTarget = false;
    }

    public BurstPattern Pattern { get; set; } = new() { Speed = 400f, StartSize = 18f, EndSize = 4f };

    public float Duration => Pattern.Duration;

    public bool IsPlaying => _clock.IsPlaying(Pattern.Duration);

    // Canvases draw in hierarchy order; the order is kept for callers that sort their own effects.
    public int SortingOrder { get; set; }

    public void Play(bool withChildren = true)
    {
        _clock.Start();
        ParticleClock.PlayTree(SceneObject, this, withChildren);
    }

    protected override void OnPopulate(DrawList list, float alpha)
    {
        if (!IsPlaying) return;
        var t = _clock.Elapsed;
        var r = DrawRect;
        var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        for (var i = 0; i < Pattern.Count; i++)
        {
            var (offset, radius, color) = Pattern.At(i, t);
            // Draw space has y down; the burst's offsets are y up.
            list.AddEllipse(center + new Vector2(offset.X, -offset.Y), new Vector2(radius, radius), 0f, Faded(color, alpha));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _clock.Stop();
    }
}
