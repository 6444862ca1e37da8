namespace Engine.Drawing;

/// <summary>
/// Upright quads of the generated art that paint every pixel they cover opaque: whatever was drawn under one earlier
/// cannot show.
/// </summary>
internal static class OpaqueQuads
{
    /// <summary>Quads smaller than this either way are not worth looking for.</summary>
    public const float MinSide = 24f;

    /// <summary>Two triangles a, b, c and a, c, d from t: how quads (rectangles, nine-slice cells) are laid down.</summary>
    public static bool IsQuad(ReadOnlySpan<int> ix, int t) => ix[t + 3] == ix[t] && ix[t + 4] == ix[t + 2];

    public static bool Upright(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d) =>
        a.Position.Y == b.Position.Y && b.Position.X == c.Position.X && c.Position.Y == d.Position.Y && d.Position.X == a.Position.X
        || a.Position.X == b.Position.X && b.Position.Y == c.Position.Y && c.Position.X == d.Position.X && d.Position.Y == a.Position.Y;

    /// <summary>Whether a mesh command may hold such quads (drawn from the generated art, with no stencil in force).</summary>
    public static bool MayHold(in DrawCommand mesh, bool stencil) =>
        !stencil && ReferenceEquals(mesh.Texture, Sprites.GeneratedArt.Atlas) && mesh.Bounds.Width >= MinSide && mesh.Bounds.Height >= MinSide;

    /// <summary>The whole pixels an upright quad of opaque corners over opaque texels paints, or none.</summary>
    public static Rect? Painted(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d)
    {
        if ((a.Color & b.Color & c.Color & d.Color) >> 24 != 255 || !Upright(a, b, c, d)) return null;
        float x0 = MathF.Min(a.Position.X, c.Position.X), x1 = MathF.Max(a.Position.X, c.Position.X);
        float y0 = MathF.Min(a.Position.Y, c.Position.Y), y1 = MathF.Max(a.Position.Y, c.Position.Y);
        if (x1 - x0 < MinSide || y1 - y0 < MinSide || !float.IsFinite(x0 + x1 + y0 + y1)) return null;
        float u0 = MathF.Min(a.Uv.X, c.Uv.X), u1 = MathF.Max(a.Uv.X, c.Uv.X);
        float v0 = MathF.Min(a.Uv.Y, c.Uv.Y), v1 = MathF.Max(a.Uv.Y, c.Uv.Y);
        if (!Sprites.UniformTexels.GeneratedArt.TryGetColor(u0, v0, u1, v1, out var texel) || texel >> 24 != 255) return null;
        // A pixel lying wholly inside has its centre inside: it is painted whatever the fill rule.
        return Rect.FromMinMax(MathF.Ceiling(x0), MathF.Ceiling(y0), MathF.Floor(x1), MathF.Floor(y1));
    }
}
