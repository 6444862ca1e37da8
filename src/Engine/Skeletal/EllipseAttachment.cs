/*
 * Approximates an ellipse by points at equal angle steps, enlarging both radii by the requested
 * growth.
 */
namespace Engine.Skeletal;

using System.Numerics;

/// <summary>An ellipse centred on the attachment's offset.</summary>
public sealed class EllipseAttachment : ShapeAttachment
{
    public EllipseAttachment(string name) : base(name) { }

    public float RadiusX { get; set; }
    public float RadiusY { get; set; }

    protected override Vector2[] Contour(float grow, float outer)
    {
        // The count depends on outer, not grow, so the fill and its rim get equally many points
        // and pair up by index.
        var segments = ArcSegments(MathF.Max(RadiusX, RadiusY) + outer, 2 * MathF.PI, 6);
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = 2 * MathF.PI * i / segments;
            points[i] = new Vector2(MathF.Cos(a) * (RadiusX + grow), MathF.Sin(a) * (RadiusY + grow));
        }
        return points;
    }
}
