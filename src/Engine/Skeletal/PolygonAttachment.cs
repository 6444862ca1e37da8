/*
 * Supplies a polygon's corners as its contour, moving each along the bisector of its two edge
 * normals when growth is asked for.
 */
namespace Engine.Skeletal;

using System.Numerics;

/// <summary>A simple polygon (convex or not) given by its corners.</summary>
public sealed class PolygonAttachment : ShapeAttachment
{
    public PolygonAttachment(string name, Vector2[] vertices) : base(name) => Vertices = vertices;

    public Vector2[] Vertices { get; }

    protected override Vector2[] Contour(float grow, float outer)
    {
        var n = Vertices.Length;
        var result = new Vector2[n];
        // Copies rather than returning Vertices, because the base class places the returned points
        // in place and would otherwise overwrite the corners.
        if (grow == 0 || n < 3)
        {
            Array.Copy(Vertices, result, n);
            return result;
        }
        // The winding decides which side is outside; the sign flips the normals so either order
        // grows outward.
        var sign = Triangulator.SignedArea(Vertices) >= 0 ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var prev = Vertices[(i + n - 1) % n];
            var cur = Vertices[i];
            var next = Vertices[(i + 1) % n];
            var n0 = OutwardNormal(prev, cur, sign);
            var n1 = OutwardNormal(cur, next, sign);
            var bisector = n0 + n1;
            var len = bisector.Length();
            // Normals that cancel leave no bisector to normalise, so the first edge's normal is
            // used.
            if (len < 1e-5f) { result[i] = cur + n0 * grow; continue; }
            bisector /= len;
            // Miter length, capped so sharp corners do not spike.
            var cos = MathF.Max(Vector2.Dot(bisector, n0), 0.35f);
            // A right angle has cos 0.707, moving the corner 1.41 × grow; the 0.35 floor limits
            // this to about 2.86 × grow.
            result[i] = cur + bisector * (grow / cos);
        }
        return result;
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, float sign)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return Vector2.Zero;
        return new Vector2(d.Y, -d.X) * (sign / len);
    }
}
