namespace Engine.Skeletal;

using System.Numerics;

/// <summary>A limb: two circles along the x axis (radius at the start, end radius at <see cref="Length"/>) and their hull.</summary>
public sealed class CapsuleAttachment : ShapeAttachment
{
    public CapsuleAttachment(string name) : base(name) { }

    public float Length { get; set; }
    public float Radius { get; set; }
    public float EndRadius { get; set; }

    protected override Vector2[] Contour(float grow, float outer)
    {
        var r0 = Radius + grow;
        var r1 = EndRadius + grow;
        var len = MathF.Max(Length, 1e-4f);
        // Angle of the outer tangents' normals; a taper steeper than the length allows degrades to the bigger circle.
        var c = Math.Clamp((r0 - r1) / len, -0.999f, 0.999f);
        var theta = MathF.Acos(c);
        var endSegments = ArcSegments(EndRadius + outer, 2 * theta, 2);
        var startSegments = ArcSegments(Radius + outer, 2 * MathF.PI - 2 * theta, 2);
        var points = new Vector2[endSegments + startSegments + 2];
        var k = 0;
        for (var i = 0; i <= endSegments; i++)
        {
            var a = -theta + 2 * theta * i / endSegments;
            points[k++] = new Vector2(len + MathF.Cos(a) * r1, MathF.Sin(a) * r1);
        }
        for (var i = 0; i <= startSegments; i++)
        {
            var a = theta + (2 * MathF.PI - 2 * theta) * i / startSegments;
            points[k++] = new Vector2(MathF.Cos(a) * r0, MathF.Sin(a) * r0);
        }
        return points;
    }
}
