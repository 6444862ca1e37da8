using System.Numerics;

namespace Engine.Skeletal;

/// <summary>An ellipse centred on the attachment's offset.</summary>
public sealed class EllipseAttachment : ShapeAttachment
{
    private const int Segments = 16;

    public EllipseAttachment(string name) : base(name) { }

    public float RadiusX { get; set; }
    public float RadiusY { get; set; }

    protected override Vector2[] Contour(float grow)
    {
        var points = new Vector2[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var a = 2 * MathF.PI * i / Segments;
            points[i] = new Vector2(MathF.Cos(a) * (RadiusX + grow), MathF.Sin(a) * (RadiusY + grow));
        }
        return points;
    }
}
