/*
 * Turns a polygon outline into index triples into the given points. Convex outlines are handed to
 * ConvexFill; others go through a ring of remaining indices, from which ears accepted by IsEar are
 * cut until three corners are left. The closing fan turns those three into the last triangle,
 * making n - 2 in total.
 */
namespace Engine.Skeletal;

using System.Numerics;

/// <summary>Triangles for the simple polygons of shape attachments (ear clipping where one is not convex); load-time only.</summary>
internal static class Triangulator
{
    public static int[] Triangulate(Vector2[] points)
    {
        var n = points.Length;
        if (n < 3) return [];
        if (Drawing.ConvexFill.IsConvex(points))
        {
            var convex = new int[(n - 2) * 3];
            Drawing.ConvexFill.Write(convex, n, 0);
            return convex;
        }
        // The ear tests take a positive cross product as a convex corner, so a clockwise outline
        // is walked backwards to make the ring counter-clockwise.
        var ccw = SignedArea(points) > 0;
        var remaining = new List<int>(n);
        for (var i = 0; i < n; i++) remaining.Add(ccw ? i : n - 1 - i);
        var result = new List<int>((n - 2) * 3);
        var guard = n * n;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var a = remaining[(i + remaining.Count - 1) % remaining.Count];
                var b = remaining[i];
                var c = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, a, b, c)) continue;
                result.Add(a); result.Add(b); result.Add(c);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate input: fan the rest rather than loop forever
        }
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            result.Add(remaining[0]); result.Add(remaining[i]); result.Add(remaining[i + 1]);
        }
        return result.ToArray();
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise points: the unit square (0,0), (1,0), (1,1),
    /// (0,1) sums to 2 and gives 1.
    /// </summary>
    public static float SignedArea(Vector2[] p)
    {
        var area = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) area += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return area / 2;
    }

    private static bool IsEar(Vector2[] p, List<int> ring, int a, int b, int c)
    {
        // Refuses reflex and collinear corners, which also guarantees the counter-clockwise
        // triangle Inside relies on. There, a point on an edge counts as inside and blocks the
        // ear.
        if (Cross(p[a], p[b], p[c]) <= 1e-9f) return false;
        foreach (var k in ring)
        {
            if (k == a || k == b || k == c) continue;
            if (Inside(p[k], p[a], p[b], p[c])) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
