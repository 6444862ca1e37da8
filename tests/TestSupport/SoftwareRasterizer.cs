namespace TestSupport;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Sprites;

/// <summary>
/// Draws a <see cref="DrawList"/> into memory the way the desktop renderer draws it to the window: meshes
/// with their textures (nearest texel; file textures count as white), premultiplied blending, clip
/// rectangles and the stencil buffer. Text is left out. Tests compare its pixels and its stencil buffer with
/// what a frame should hold.
/// </summary>
public sealed class SoftwareRasterizer
{
    readonly float[] _color; // premultiplied RGBA
    readonly byte[] _stencil;

    public SoftwareRasterizer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _color = new float[width * height * 4];
        _stencil = new byte[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills the surface with <paramref name="background"/> and the stencil buffer with 0.</summary>
    public void Clear(Color background)
    {
        var a = Math.Clamp(background.A, 0f, 1f);
        for (var i = 0; i < _color.Length; i += 4)
        {
            _color[i] = background.R * a;
            _color[i + 1] = background.G * a;
            _color[i + 2] = background.B * a;
            _color[i + 3] = a;
        }
        Array.Clear(_stencil);
    }

    /// <summary>The colour at a pixel (not premultiplied).</summary>
    public Color PixelAt(int x, int y)
    {
        var i = Index(x, y) * 4;
        var a = _color[i + 3];
        return a <= 0f ? new Color(0, 0, 0, 0) : new Color(_color[i] / a, _color[i + 1] / a, _color[i + 2] / a, a);
    }

    public byte StencilAt(int x, int y) => _stencil[Index(x, y)];

    /// <summary>The surface as RGBA bytes, rows from the top (opaque, for an image file).</summary>
    public byte[] ToRgba()
    {
        var px = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            px[i * 4] = (byte)Math.Clamp(_color[i * 4] * 255f + 0.5f, 0f, 255f);
            px[i * 4 + 1] = (byte)Math.Clamp(_color[i * 4 + 1] * 255f + 0.5f, 0f, 255f);
            px[i * 4 + 2] = (byte)Math.Clamp(_color[i * 4 + 2] * 255f + 0.5f, 0f, 255f);
            px[i * 4 + 3] = 255;
        }
        return px;
    }

    public void Draw(DrawList list)
    {
        var clip = new Rect(0, 0, Width, Height);
        var stencil = StencilState.Off;
        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Clip:
                    clip = c.ClipOff ? new Rect(0, 0, Width, Height) : c.Clip;
                    break;
                case DrawCommandKind.Stencil:
                    stencil = c.Stencil;
                    break;
                case DrawCommandKind.Mesh:
                    for (var i = c.FirstIndex; i + 2 < c.FirstIndex + c.IndexCount; i += 3)
                        Triangle(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], c.Texture, clip, stencil);
                    break;
            }
        }
    }

    int Index(int x, int y) => Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);

    void Triangle(in DrawVertex a, in DrawVertex b0, in DrawVertex c0, Texture? texture, Rect clip, in StencilState stencil)
    {
        // One winding for every triangle, so the edge rule below gives a pixel on a shared edge to one side only.
        var flip = Edge(a.Position, b0.Position, c0.Position) < 0f;
        var b = flip ? c0 : b0;
        var c = flip ? b0 : c0;
        Vector2 p0 = a.Position, p1 = b.Position, p2 = c.Position;
        var area = Edge(p0, p1, p2);
        if (area < 1e-6f) return;
        bool tl0 = TopLeft(p1, p2), tl1 = TopLeft(p2, p0), tl2 = TopLeft(p0, p1);
        // Pixel centres inside the triangle and the clip, as a GPU samples them.
        var x0 = (int)MathF.Max(MathF.Floor(MathF.Max(clip.X, MathF.Min(p0.X, MathF.Min(p1.X, p2.X)))), 0);
        var y0 = (int)MathF.Max(MathF.Floor(MathF.Max(clip.Y, MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y)))), 0);
        var x1 = (int)MathF.Min(MathF.Ceiling(MathF.Min(clip.X + clip.Width, MathF.Max(p0.X, MathF.Max(p1.X, p2.X)))), Width);
        var y1 = (int)MathF.Min(MathF.Ceiling(MathF.Min(clip.Y + clip.Height, MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y)))), Height);
        var pixels = texture?.Pixels;
        var mask = stencil.IsOff ? ColorChannels.All : stencil.ColorMask;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (p.X < clip.X || p.X >= clip.X + clip.Width || p.Y < clip.Y || p.Y >= clip.Y + clip.Height) continue;
                var e0 = Edge(p1, p2, p);
                var e1 = Edge(p2, p0, p);
                var e2 = Edge(p0, p1, p);
                if (e0 < 0f || e1 < 0f || e2 < 0f) continue;
                if ((e0 == 0f && !tl0) || (e1 == 0f && !tl1) || (e2 == 0f && !tl2)) continue;
                var w0 = e0 / area;
                var w1 = e1 / area;
                var w2 = 1f - w0 - w1;
                var si = y * Width + x;
                if (!stencil.Passes(_stencil[si])) continue;
                _stencil[si] = stencil.Apply(_stencil[si]);
                if (mask == ColorChannels.None) continue;

                var ca = Unpack(a.Color);
                var cb = Unpack(b.Color);
                var cc = Unpack(c.Color);
                var src = ca * w0 + cb * w1 + cc * w2;
                if (pixels != null && texture!.Width > 0)
                {
                    var uv = a.Uv * w0 + b.Uv * w1 + c.Uv * w2;
                    var tx = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1);
                    var ty = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
                    var t = (ty * texture.Width + tx) * 4;
                    src *= new Vector4(pixels[t], pixels[t + 1], pixels[t + 2], pixels[t + 3]) / 255f;
                }
                var di = si * 4;
                var keep = 1f - src.W;
                if ((mask & ColorChannels.Red) != 0) _color[di] = src.X + _color[di] * keep;
                if ((mask & ColorChannels.Green) != 0) _color[di + 1] = src.Y + _color[di + 1] * keep;
                if ((mask & ColorChannels.Blue) != 0) _color[di + 2] = src.Z + _color[di + 2] * keep;
                if ((mask & ColorChannels.Alpha) != 0) _color[di + 3] = src.W + _color[di + 3] * keep;
            }
    }

    // Two triangles of one winding run a shared edge in opposite directions, so exactly one of them owns it.
    static bool TopLeft(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.Y < 0f || (d.Y == 0f && d.X > 0f);
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static Vector4 Unpack(uint c) =>
        new Vector4(c & 0xFF, (c >> 8) & 0xFF, (c >> 16) & 0xFF, c >> 24) / 255f;
}
