namespace Engine.Cameras;

using System.Numerics;

/// <summary>Vector interpolations the camera moves with.</summary>
public static class VectorMath
{
    /// <summary>
    /// Spherical interpolation: the direction turns from <paramref name="a"/>'s toward <paramref name="b"/>'s by the
    /// fraction <paramref name="t"/> (clamped to 0..1) of the angle between them, the length goes linearly.
    /// A zero vector at either end falls back to a straight line.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var length = la + (lb - la) * t;
        if (dot > 0.9999f) return Vector3.Normalize(Vector3.Lerp(da, db, t)) * length;
        Vector3 across;
        if (dot < -0.9999f)
        {
            // Opposite directions: any perpendicular will do; take one that is stable for the usual (x, y, -10) camera.
            across = Vector3.Cross(da, MathF.Abs(da.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            across = Vector3.Normalize(across);
        }
        else across = Vector3.Normalize(db - da * dot);
        var angle = MathF.Acos(dot) * t;
        return (da * MathF.Cos(angle) + across * MathF.Sin(angle)) * length;
    }
}
