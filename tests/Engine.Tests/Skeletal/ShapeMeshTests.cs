/*
 * Checks the triangle meshes that shape attachments build: a fill and, around it, an outline grown
 * by a rim width. Area and PolygonArea measure the same points in two ways, by triangles and by
 * boundary, so that a faulty triangulation shows up as a difference. The remaining tests compare
 * round shapes with the true circle, using ShapeAttachment.ChordTolerance as the permitted gap.
 */
namespace Engine.Tests.Skeletal;

using System.Numerics;
using Engine.Skeletal;

public class ShapeMeshTests
{
    private const float Rim = 0.022f;

    /// <summary>
    /// Sums absolute triangle areas, so overlapping triangles add up instead of cancelling and the
    /// total then exceeds the polygon's area.
    /// </summary>
    private static float Area(Vector2[] points, int[] tris)
    {
        var sum = 0f;
        for (var i = 0; i < tris.Length; i += 3)
        {
            Vector2 a = points[tris[i]], b = points[tris[i + 1]], c = points[tris[i + 2]];
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
        }
        return sum;
    }

    /// <summary>
    /// Shoelace formula over the closed boundary; j trails i and starts at the last point, which
    /// brings in the closing edge. The absolute value makes winding irrelevant.
    /// </summary>
    private static float PolygonArea(ReadOnlySpan<Vector2> p)
    {
        var area = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) area += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return MathF.Abs(area / 2);
    }

    public static TheoryData<string> Shapes => new() { "ellipse", "capsule", "tapered capsule", "polygon" };

    private static ShapeAttachment Shape(string kind) => kind switch
    {
        "ellipse" => new EllipseAttachment("e") { RadiusX = 0.168f, RadiusY = 0.142f, X = 0.15f, Rotation = 30 },
        "capsule" => new CapsuleAttachment("c") { Length = 0.46f, Radius = 0.088f, EndRadius = 0.088f },
        "tapered capsule" => new CapsuleAttachment("t") { Length = 0.26f, Radius = 0.052f, EndRadius = 0.042f, Rotation = -100 },
        _ => new PolygonAttachment("p", [new(0, -0.115f), new(0.32f, -0.1575f), new(0.53f, -0.055f), new(0.53f, 0.06f), new(0.3f, 0.13f), new(0, 0.11f)]),
    };

    /// <summary>
    /// Outline point i must belong to fill point i, since the distance is taken index by index;
    /// hence the check for equal lengths first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_rim_is_the_fill_grown_by_its_width_point_for_point(string kind)
    {
        var mesh = Shape(kind).GetMesh(Rim);
        var n = mesh.Fill.Length;
        Assert.Equal(n, mesh.Outline.Length);
        Assert.Equal(PolygonArea(mesh.Fill), Area(mesh.Fill, mesh.FillIndices), 5);
        Assert.Equal(PolygonArea(mesh.Outline), Area(mesh.Outline, mesh.OutlineIndices), 5);
        for (var i = 0; i < n; i++)
        {
            // A mitred corner moves further than the rim is wide, the more so the sharper it is.
            // The range allows from 0.022 up to 0.022 / 0.35, about 0.063.
            var d = (mesh.Outline[i] - mesh.Fill[i]).Length();
            // Round shapes grow along their radius; a polygon's corners by their miter.
            if (kind == "polygon") Assert.InRange(d, Rim - 1e-5f, Rim / 0.35f + 1e-5f);
            else Assert.Equal(Rim, d, 4);
        }
    }

    [Fact]
    public void Unoutlined_parts_and_a_zero_width_have_no_rim()
    {
        var eye = new EllipseAttachment("eye") { RadiusX = 0.026f, RadiusY = 0.017f, Outlined = false };
        Assert.Empty(eye.GetMesh(Rim).OutlineIndices);
        Assert.Empty(Shape("capsule").GetMesh(0).OutlineIndices);
    }

    [Theory]
    [InlineData(0.03f)]
    [InlineData(0.098f)]
    [InlineData(0.19f)]
    [InlineData(0.6f)]
    public void Circles_use_the_fewest_segments_that_keep_within_the_chord_tolerance(float radius)
    {
        var tolerance = ShapeAttachment.ChordTolerance;
        var fill = new EllipseAttachment("e") { RadiusX = radius, RadiusY = radius }.GetMesh(0).Fill;
        var n = fill.Length;
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(radius, fill[i].Length(), 4);
            // A chord lies furthest from its circle at its midpoint, so testing that one point
            // bounds the whole edge. The modulo closes the ring from the last point to the first.
            var mid = (fill[i] + fill[(i + 1) % n]) / 2;
            Assert.True(radius - mid.Length() <= tolerance + 1e-6f, $"{n} segments stray {radius - mid.Length()}");
        }
        // One segment fewer would stray past it (or the count is the floor of six).
        Assert.True(n == 6 || radius * (1 - MathF.Cos(MathF.PI / (n - 1))) > tolerance, $"{n} segments at {radius}");
    }

    [Fact]
    public void A_capsules_arcs_keep_within_the_tolerance_at_their_own_radius_out_to_the_rim()
    {
        var capsule = new CapsuleAttachment("c") { Length = 0.46f, Radius = 0.088f, EndRadius = 0.064f };
        var mesh = capsule.GetMesh(Rim);
        var n = mesh.Fill.Length;
        var outer = mesh.Outline;
        var tolerance = ShapeAttachment.ChordTolerance;
        var arcs = 0;
        for (var i = 0; i < n; i++)
        {
            Vector2 a = outer[i], b = outer[(i + 1) % n];
            // Edges with both ends on one circle are arc chords; the two tangents are straight anyway.
            foreach (var (centre, r) in new[] { (new Vector2(0.46f, 0), 0.064f + Rim), (Vector2.Zero, 0.088f + Rim) })
            {
                if (MathF.Abs((a - centre).Length() - r) > 1e-4f || MathF.Abs((b - centre).Length() - r) > 1e-4f) continue;
                arcs++;
                Assert.True(r - ((a + b) / 2 - centre).Length() <= tolerance + 1e-6f);
            }
        }
        // Guards against a loop that skips everything: of n edges, only the two tangents joining
        // the caps may fail to count as arcs.
        Assert.True(arcs >= n - 2, $"{arcs} of {n} edges are arcs");
    }
}
