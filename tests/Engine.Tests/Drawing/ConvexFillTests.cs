/*
 * Checks the triangle indices ConvexFill.Write produces for a convex outline: they must cover the
 * polygon exactly once, keep its turning, and cost a block-shading rasteriser less than a plain
 * fan. The tests build an ellipse, let Write fill an index array, and run a small software
 * rasteriser over both that result and a reference fan. Signed areas check the geometry, and pixel
 * and block counts check coverage and cost.
 */
namespace Engine.Tests.Drawing;

using System.Numerics;
using Engine.Drawing;

public class ConvexFillTests
{
    /// <summary>
    /// The points run round the centre in order, which keeps the outline convex; negating the angle
    /// reverses the turning without changing the shape's size.
    /// </summary>
    static Vector2[] Ellipse(int n, float rx, float ry, bool clockwise)
    {
        // Off the pixel grid, so no pixel centre lies on an edge and each is inside exactly one triangle or none.
        var c = new Vector2(60.37f, 50.21f);
        var p = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = (clockwise ? -1 : 1) * 2 * MathF.PI * i / n + 0.1f;
            p[i] = c + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
        }
        return p;
    }

    /// <summary>
    /// Half the cross product of two sides: the size is the area and the sign is the turning. For
    /// (0, 0), (1, 0), (0, 1) it gives 0.5, and swapping the last two points gives -0.5.
    /// </summary>
    static float Signed(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    /// <summary>
    /// A point is inside when it lies on the same side of all three edges as the triangle's own
    /// turning, so either winding works. For a triangle with area, a point exactly on an edge gives
    /// sign 0 and counts as outside.
    /// </summary>
    static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c)
    {
        var s = MathF.Sign(Signed(a, b, c));
        return MathF.Sign(Signed(a, b, q)) == s && MathF.Sign(Signed(b, c, q)) == s && MathF.Sign(Signed(c, a, q)) == s;
    }

    // For every pixel centre, how many triangles hold it; and how many (triangle, 4x4 block) pairs a rasteriser shading
    // by blocks pays for.
    static (Dictionary<(int, int), int> Hits, int Blocks) Rasterise(Vector2[] p, int[] ix)
    {
        var hits = new Dictionary<(int, int), int>();
        var blocks = 0;
        for (var t = 0; t < ix.Length; t += 3)
        {
            Vector2 a = p[ix[t]], b = p[ix[t + 1]], c = p[ix[t + 2]];
            // Kept per triangle, so a block crossed by two triangles is paid for twice; that
            // repeated cost is what long thin triangles raise.
            var touched = new HashSet<(int, int)>();
            // The cast rounds towards zero, which is a floor only for coordinates that aren't
            // negative; the ellipses here stay well inside that range, as the division by 4 below
            // also needs.
            for (var y = (int)MathF.Min(a.Y, MathF.Min(b.Y, c.Y)); y <= MathF.Max(a.Y, MathF.Max(b.Y, c.Y)); y++)
                for (var x = (int)MathF.Min(a.X, MathF.Min(b.X, c.X)); x <= MathF.Max(a.X, MathF.Max(b.X, c.X)); x++)
                {
                    if (!Inside(new Vector2(x + 0.5f, y + 0.5f), a, b, c)) continue;
                    hits[(x, y)] = hits.GetValueOrDefault((x, y)) + 1;
                    touched.Add((x / 4, y / 4));
                }
            blocks += touched.Count;
        }
        return (hits, blocks);
    }

    /// <summary>
    /// The reference triangulation, with point 0 in all n - 2 triangles: five points give 0 1 2, 0
    /// 2 3, 0 3 4.
    /// </summary>
    static int[] Fan(int n)
    {
        var ix = new List<int>();
        for (var i = 1; i < n - 1; i++) ix.AddRange([0, i, i + 1]);
        return ix.ToArray();
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(16, false)]
    [InlineData(33, true)]
    [InlineData(64, false)]
    public void Triangles_cover_each_pixel_of_the_polygon_once_in_its_own_turning(int n, bool clockwise)
    {
        var p = Ellipse(n, 40, 25, clockwise);
        var ix = new int[(n - 2) * 3];
        ConvexFill.Write(ix, n, 0);

        var polygon = 0f;
        // The shoelace sum gives the outline's signed area without any triangles, and the modulo
        // joins the last point back to the first.
        for (var i = 0; i < n; i++) polygon += (p[i].X * p[(i + 1) % n].Y - p[(i + 1) % n].X * p[i].Y) / 2;
        var sum = 0f;
        for (var t = 0; t < ix.Length; t += 3)
        {
            var s = Signed(p[ix[t]], p[ix[t + 1]], p[ix[t + 2]]);
            // Checked per triangle because a flipped one could otherwise cancel against an overlap
            // and leave the total area right.
            Assert.Equal(MathF.Sign(polygon), MathF.Sign(s));
            sum += s;
        }
        Assert.Equal(polygon, sum, MathF.Abs(polygon) * 1e-4f);
        // A skipped point would cut a corner off the outline, so the distinct indices must be
        // exactly 0 to n - 1.
        Assert.Equal(Enumerable.Range(0, n), ix.Distinct().Order());

        // The same pixels as a fan of the same outline, none twice.
        var (hits, _) = Rasterise(p, ix);
        var (fanHits, _) = Rasterise(p, Fan(n));
        Assert.All(hits.Values, h => Assert.Equal(1, h));
        Assert.Equal(fanHits.Keys.Order(), hits.Keys.Order());
    }

    [Theory]
    // A large ellipse (a sun's glow, a body) and a small one (a hand).
    [InlineData(48, 40, 25)]
    [InlineData(16, 8, 8)]
    public void Halving_touches_fewer_pixel_blocks_than_a_fan(int n, float rx, float ry)
    {
        var p = Ellipse(n, rx, ry, false);
        var ix = new int[(n - 2) * 3];
        ConvexFill.Write(ix, n, 0);
        var (_, blocks) = Rasterise(p, ix);
        var (_, fanBlocks) = Rasterise(p, Fan(n));
        // The 0.85 demands a clear saving and not a tie. The corner limit below is about 13
        // triangles for 48 points, where the fan's point 0 meets 46.
        Assert.True(blocks < fanBlocks * 0.85, $"{blocks} blocks against the fan's {fanBlocks}");
        // No corner is where most triangles meet.
        Assert.True(ix.GroupBy(i => i).Max(g => g.Count()) <= 2 * Math.Log2(n) + 2);
    }

    [Fact]
    public void Few_points_stay_a_fan_so_a_quad_keeps_its_two_triangles()
    {
        var ix = new int[6];
        // The last argument is added to every index, so four points starting at 10 become 10 to
        // 13, split along the diagonal from 10 to 12.
        ConvexFill.Write(ix, 4, 10);
        Assert.Equal([10, 11, 12, 10, 12, 13], ix);
    }
}
