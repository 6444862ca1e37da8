namespace Engine.Cameras;

using System.Numerics;

/// <summary>Random points for shakes.</summary>
public static class RandomPoint
{
    /// <summary>A point uniformly distributed over the disc of radius 1 (the area, not the radius, is uniform).</summary>
    public static Vector2 InsideUnitCircle(Random random)
    {
        var r = MathF.Sqrt((float)random.NextDouble());
        var a = (float)(random.NextDouble() * Math.PI * 2);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    public static Vector2 InsideUnitCircle() => InsideUnitCircle(Random.Shared);
}
