namespace Engine.Sprites;

/// <summary>
/// White, anti-aliased shapes made in code. They are tinted when drawn, so one texture serves every colour.
/// </summary>
public static class GeneratedArt
{
    const int TileSize = 64;
    const int TileRadius = 18;

    /// <summary>Rounded tile with a soft top-to-bottom shade and a darker rim; the placeholder icon body.</summary>
    public static readonly Texture Tile = MakeRounded("tile", TileSize, TileRadius, shade: true, rim: 3f, outlineOnly: 0f);
    public static readonly SpriteBorder TileBorder = SpriteBorder.All(TileRadius + 2);

    /// <summary>Plain rounded fill for panels and buttons.</summary>
    public static readonly Texture RoundedFill = MakeRounded("rounded-fill", TileSize, TileRadius, shade: false, rim: 0f, outlineOnly: 0f);

    /// <summary>The outline of <see cref="RoundedFill"/>, three pixels wide, for frames.</summary>
    public static readonly Texture RoundedOutline = MakeRounded("rounded-outline", TileSize, TileRadius, shade: false, rim: 0f, outlineOnly: 3f);

    /// <summary>An anti-aliased disc, for dots, coins and knobs.</summary>
    public static readonly Texture Disc = MakeRounded("disc", TileSize, TileSize / 2, shade: false, rim: 0f, outlineOnly: 0f);

    /// <summary>A soft round glow: full at the centre, fading to nothing at the rim.</summary>
    public static readonly Texture Glow = MakeGlow("glow", 128);

    public static readonly SpriteBorder RoundedBorder = SpriteBorder.All(TileRadius + 2);

    public static Sprite RoundedFillSprite { get; } = new("rounded-fill", RoundedFill, new Rect(0, 0, TileSize, TileSize), RoundedBorder);
    public static Sprite RoundedOutlineSprite { get; } = new("rounded-outline", RoundedOutline, new Rect(0, 0, TileSize, TileSize), RoundedBorder);
    public static Sprite GlowSprite { get; } = new("glow", Glow, new Rect(0, 0, 128, 128));
    public static Sprite DiscSprite { get; } = new("disc", Disc, new Rect(0, 0, TileSize, TileSize));

    static Texture MakeGlow(string name, int size)
    {
        var px = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f - half) / half;
            var dy = (y + 0.5f - half) / half;
            var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
            var a = (1f - d) * (1f - d);
            var v = (byte)MathF.Round(255f * a);
            var i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = px[i + 3] = v;
        }
        return Texture.FromPixels(name, size, size, px);
    }

    static Texture MakeRounded(string name, int size, float radius, bool shade, float rim, float outlineOnly)
    {
        var px = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Signed distance to a rounded square (negative inside).
            var qx = MathF.Abs(x + 0.5f - half) - (half - radius);
            var qy = MathF.Abs(y + 0.5f - half) - (half - radius);
            var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            var d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
            var alpha = Math.Clamp(0.5f - d, 0f, 1f);
            if (outlineOnly > 0f)
                alpha *= Math.Clamp(d + outlineOnly + 0.5f, 0f, 1f);
            var light = 1f;
            if (shade) light = 1f - 0.16f * (y / (float)size);
            if (rim > 0f && d > -rim) light *= 0.72f;
            var i = (y * size + x) * 4;
            var v = (byte)MathF.Round(255f * light * alpha);
            px[i] = v;
            px[i + 1] = v;
            px[i + 2] = v;
            px[i + 3] = (byte)MathF.Round(255f * alpha);
        }
        return Texture.FromPixels(name, size, size, px);
    }
}
