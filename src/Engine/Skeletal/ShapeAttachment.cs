namespace Engine.Skeletal;

using System.Numerics;

/// <summary>A filled shape fixed to a slot's bone. Geometry is placed by an offset and rotation in bone space.</summary>
public abstract class ShapeAttachment
{
    private ShapeMesh? mesh;
    private float meshOutline = -1;

    protected ShapeAttachment(string name) => Name = name;

    public string Name { get; }
    public Color Color { get; set; } = Color.White;
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    /// <summary>False for small details (eyes, shading) that would drown in the dark rim.</summary>
    public bool Outlined { get; set; } = true;

    /// <summary>
    /// How far, in skeleton units, a curve's straight segments may stray from it: a third of a pixel for a
    /// skeleton drawn at 80 pixels a unit. Read when a mesh is built.
    /// </summary>
    public static float ChordTolerance { get; set; } = 1 / 240f;

    /// <summary>The triangles in bone space for the given outline width, built once and kept.</summary>
    public ShapeMesh GetMesh(float outlineWidth)
    {
        if (mesh is null || meshOutline != outlineWidth)
        {
            var rim = outlineWidth > 0 && Outlined ? outlineWidth : 0;
            var fill = Place(Contour(0, rim));
            var outline = rim > 0 ? Place(Contour(rim, rim)) : [];
            mesh = ShapeMesh.FromContours(fill, outline);
            meshOutline = outlineWidth;
        }
        return mesh;
    }

    /// <summary>
    /// The shape's boundary in its own space, grown outward by <paramref name="grow"/>, with as many points for
    /// every grow up to <paramref name="outer"/> (so the rim's points pair with the fill's).
    /// </summary>
    protected abstract Vector2[] Contour(float grow, float outer);

    /// <summary>Segments for an arc of <paramref name="radians"/> at <paramref name="radius"/> within <see cref="ChordTolerance"/>.</summary>
    protected static int ArcSegments(float radius, float radians, int least)
    {
        var tolerance = ChordTolerance;
        if (radius <= tolerance) return least;
        // A chord of angle a stands r(1 - cos(a/2)) off the arc.
        var step = 2 * MathF.Acos(1 - tolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(radians / step - 1e-4f), least, 64);
    }

    private Vector2[] Place(Vector2[] points)
    {
        var rad = Rotation * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(rad);
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            points[i] = new Vector2(X + p.X * cos - p.Y * sin, Y + p.X * sin + p.Y * cos);
        }
        return points;
    }

    public override string ToString() => Name;
}
