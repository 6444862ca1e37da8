using System.Numerics;

namespace Engine.Skeletal;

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

    /// <summary>The triangles in bone space for the given outline width, built once and kept.</summary>
    public ShapeMesh GetMesh(float outlineWidth)
    {
        if (mesh is null || meshOutline != outlineWidth)
        {
            var fill = Place(Contour(0));
            var outline = outlineWidth > 0 && Outlined ? Place(Contour(outlineWidth)) : [];
            mesh = ShapeMesh.FromContours(fill, outline);
            meshOutline = outlineWidth;
        }
        return mesh;
    }

    /// <summary>The shape's boundary in its own space, grown outward by <paramref name="grow"/>.</summary>
    protected abstract Vector2[] Contour(float grow);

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
