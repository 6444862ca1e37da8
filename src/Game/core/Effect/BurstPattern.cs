using System.Numerics;
using Engine;

/// <summary>
/// A burst of round particles flying out from a point and fading: enough to show where an effect plays
/// until real particle art exists.
/// </summary>
public sealed class BurstPattern
{
    public float Duration = 0.5f;
    public int Count = 12;
    public float Speed = 1.5f;
    public float StartSize = 0.12f;
    public float EndSize = 0.02f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public int Seed = 1;

    /// <summary>Particle <paramref name="i"/> at <paramref name="t"/> seconds after the start: offset, radius, colour.</summary>
    public (Vector2 offset, float radius, Color color) At(int i, float t)
    {
        var k = Math.Clamp(Duration > 0f ? t / Duration : 1f, 0f, 1f);
        var angle = (i + Hash(i) * 0.5f) * MathF.Tau / Math.Max(1, Count);
        var speed = Speed * (0.6f + 0.4f * Hash(i + 101));
        // Out-quad travel: fast at first, settling at the end.
        var travel = speed * Duration * (1f - (1f - k) * (1f - k));
        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * travel;
        var radius = StartSize + (EndSize - StartSize) * k;
        return (offset, radius, Color.Lerp(StartColor, EndColor, k));
    }

    private float Hash(int i)
    {
        var n = (uint)(i * 374761393 + Seed * 668265263);
        n = (n ^ (n >> 13)) * 1274126177u;
        return (n ^ (n >> 16)) / (float)uint.MaxValue;
    }
}
