namespace Engine.Drawing;

using System.Numerics;

/// <summary>
/// Triangles for a convex polygon. A fan from one corner lays every triangle across the shape as a sliver meeting at
/// that corner, and a software rasteriser shades every small block of pixels a triangle touches once for that
/// triangle: near the corner, once per triangle. Halving the outline again and again instead gives one wide triangle
/// in the middle and smaller ones towards the edge: the same pixels, with a fifth to half fewer blocks shaded.
/// </summary>
internal static class ConvexFill
{
    /// <summary>Below this many points a fan shades about as little (and keeps a quad's two triangles as quads are laid).</summary>
    public const int FanBelow = 8;

    /// <summary>
    /// Writes the n - 2 triangles of points 0 to n - 1, in the polygon's own turning, as indices from
    /// <paramref name="first"/> into <paramref name="into"/> (at least 3 (n - 2) long).
    /// </summary>
    public static void Write(Span<int> into, int n, int first)
    {
        if (n < 3) return;
        var k = 0;
        if (n < FanBelow)
        {
            for (var i = 1; i < n - 1; i++)
            {
                into[k++] = first;
                into[k++] = first + i;
                into[k++] = first + i + 1;
            }
            return;
        }
        int b = n / 3, c = 2 * n / 3;
        Add(into, ref k, first, 0, b, c, n);
        Split(into, ref k, first, 0, b, n);
        Split(into, ref k, first, b, c, n);
        Split(into, ref k, first, c, n, n);
    }

    // The points from i to j along the outline (j may be n, the first point again) less the chord between them.
    static void Split(Span<int> into, ref int k, int first, int i, int j, int n)
    {
        if (j - i < 2) return;
        var m = (i + j) / 2;
        Add(into, ref k, first, i, m, j, n);
        Split(into, ref k, first, i, m, n);
        Split(into, ref k, first, m, j, n);
    }

    static void Add(Span<int> into, ref int k, int first, int a, int b, int c, int n)
    {
        into[k++] = first + a % n;
        into[k++] = first + b % n;
        into[k++] = first + c % n;
    }

    /// <summary>Whether every corner turns the same way (straight runs allowed).</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        var n = p.Length;
        if (n <= 3) return true;
        var sign = 0;
        for (var i = 0; i < n; i++)
        {
            var d0 = p[(i + 1) % n] - p[i];
            var d1 = p[(i + 2) % n] - p[(i + 1) % n];
            var z = d0.X * d1.Y - d0.Y * d1.X;
            if (MathF.Abs(z) < 1e-9f) continue;
            var s = z > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
