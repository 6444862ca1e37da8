/*
 * Fills triangles into a floating-point sample buffer on the CPU and turns the result into bytes
 * for a PNG. The constructor lays down the background, both Draw overloads and FillRect hand their
 * shapes to Triangle, and Triangle blends each over what is already there, so call order is paint
 * order. ToRgba only reads the buffer, so it can be called between draws. Positions are in canvas
 * pixels with row 0 first.
 */
namespace Engine.Tests.Skeletal;

using System.Numerics;
using Engine.Drawing;

/// <summary>
/// A small software rasteriser for the draw list's solid triangles (premultiplied colours), supersampled for smooth
/// edges, so render tests can write PNGs without a graphics device.
/// </summary>
internal sealed class SoftwareCanvas
{
    /// <summary>
    /// Samples per pixel along each axis, so a pixel averages 3 x 3 = 9 of them. Triangle scales
    /// positions up by this and ToRgba averages down by its square.
    /// </summary>
    private const int Samples = 3;
    private readonly float[] px; // premultiplied RGBA at Samples x resolution

    public SoftwareCanvas(int width, int height, Color background)
    {
        Width = width;
        Height = height;
        // Four floats per sample, row after row: a 10 x 10 canvas holds 30 x 30 x 4 = 3600.
        px = new float[width * Samples * height * Samples * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            // Colour is multiplied by alpha here because the blend in Triangle expects
            // premultiplied values on both sides.
            px[i] = background.R * background.A; px[i + 1] = background.G * background.A;
            px[i + 2] = background.B * background.A; px[i + 3] = background.A;
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws every mesh command of the list (textures other than white are drawn as their vertex colour).</summary>
    public void Draw(DrawList list)
    {
        var v = list.Vertices;
        var idx = list.Indices;
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawCommandKind.Mesh) continue;
            // Each command owns a run of the shared index list. The i + 2 bound drops a leftover
            // of one or two indices instead of reading into the next run.
            for (var i = c.FirstIndex; i + 2 < c.FirstIndex + c.IndexCount; i += 3)
                Triangle(v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
        }
    }

    /// <summary>Draws raw triangles after mapping their positions through <paramref name="toSurface"/>.</summary>
    public void Draw(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, Matrix3x2 toSurface)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]]; var b = vertices[indices[i + 1]]; var c = vertices[indices[i + 2]];
            a.Position = Vector2.Transform(a.Position, toSurface);
            b.Position = Vector2.Transform(b.Position, toSurface);
            c.Position = Vector2.Transform(c.Position, toSurface);
            Triangle(a, b, c);
        }
    }

    /// <summary>
    /// Splits the rectangle into two triangles along the diagonal from (x, y) to (x + w, y + h).
    /// The texture coordinate is a filler, since Triangle never reads it.
    /// </summary>
    public void FillRect(float x, float y, float w, float h, Color color)
    {
        var c = ColorPacking.Premultiplied(color);
        var uv = Vector2.Zero;
        var a = new DrawVertex(new(x, y), c, uv); var b = new DrawVertex(new(x + w, y), c, uv);
        var d = new DrawVertex(new(x + w, y + h), c, uv); var e = new DrawVertex(new(x, y + h), c, uv);
        Triangle(a, b, d);
        Triangle(a, d, e);
    }

    private void Triangle(in DrawVertex a, in DrawVertex b, in DrawVertex c)
    {
        var sw = Width * Samples;
        var sh = Height * Samples;
        var p0 = a.Position * Samples; var p1 = b.Position * Samples; var p2 = c.Position * Samples;
        // Twice the signed area, in samples; its sign tells the winding.
        var area = Edge(p0, p1, p2);
        // Without this, a triangle shrunk to a point would give zero for all three edge tests and
        // fill its whole bounding box.
        if (MathF.Abs(area) < 1e-6f) return;
        // The box is clamped to the buffer, so a triangle wholly outside leaves an empty range and
        // the loops do not run.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        var maxX = Math.Min(sw - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        var maxY = Math.Min(sh - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        // Flat colour per triangle: skeleton meshes colour every vertex of a shape alike.
        var col = a.Color;
        // Red is in the lowest byte and alpha in the highest. The colour channels are already
        // multiplied by alpha.
        float r = (col & 0xFF) / 255f, g = ((col >> 8) & 0xFF) / 255f, bl = ((col >> 16) & 0xFF) / 255f, al = (col >> 24) / 255f;
        if (al <= 0) return;
        var inv = 1 - al;
        // Multiplying the edge tests by the winding's sign makes inside non-negative for both
        // windings, so mirrored shapes fill as well.
        var sign = area > 0 ? 1 : -1;
        for (var y = minY; y <= maxY; y++)
        {
            var row = y * sw;
            for (var x = minX; x <= maxX; x++)
            {
                // Tests the middle of the sample cell. A point exactly on an edge gives zero and
                // counts as inside.
                var s = new Vector2(x + 0.5f, y + 0.5f);
                if (Edge(p0, p1, s) * sign < 0 || Edge(p1, p2, s) * sign < 0 || Edge(p2, p0, s) * sign < 0) continue;
                var o = (row + x) * 4;
                // Source over destination, premultiplied: half-strength white (0.5) over opaque
                // black gives 0.5 + 0 x 0.5 = 0.5, and alpha 0.5 + 1 x 0.5 = 1.
                px[o] = r + px[o] * inv;
                px[o + 1] = g + px[o + 1] * inv;
                px[o + 2] = bl + px[o + 2] * inv;
                px[o + 3] = al + px[o + 3] * inv;
            }
        }
    }

    /// <summary>
    /// Cross product of a-b and a-p: its sign tells the side of the line p is on, and its size is
    /// twice the triangle's area. For (0,0), (1,0), (0,1) it is 1.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Straight-alpha RGBA bytes, averaged down from the samples.</summary>
    public byte[] ToRgba()
    {
        var result = new byte[Width * Height * 4];
        var sw = Width * Samples;
        const float norm = 1f / (Samples * Samples);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var o = ((y * Samples + sy) * sw + x * Samples + sx) * 4;
                        r += px[o]; g += px[o + 1]; b += px[o + 2]; a += px[o + 3];
                    }
                r *= norm; g *= norm; b *= norm; a *= norm;
                // Divides alpha back out after averaging. With 3 of 9 samples opaque red on a
                // clear background, red and alpha average 1/3, k is 3, and the pixel is (255, 0,
                // 0, 85). Zero alpha gives black instead of a division by zero.
                var k = a > 0 ? 1 / a : 0;
                var d = (y * Width + x) * 4;
                result[d] = ToByte(r * k); result[d + 1] = ToByte(g * k); result[d + 2] = ToByte(b * k); result[d + 3] = ToByte(a);
            }
        return result;
    }

    /// <summary>
    /// The clamp comes before the cast because an int outside 0 to 255 would wrap round as a byte.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255), 0, 255);
}
