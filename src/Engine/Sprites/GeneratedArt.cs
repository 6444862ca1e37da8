namespace Engine.Sprites;

/// <summary>
/// White, anti-aliased shapes made in code, packed into one atlas texture (with a solid white block for
/// plain shapes), so panels, icons, dots and flat shapes all draw from one texture in few batches. They are
/// tinted when drawn, so one shape serves every colour.
/// </summary>
public static class GeneratedArt
{
    const int AtlasSize = 256;
    const int Cell = 64;
    const int Gutter = 2;
    const int TileRadius = 18;

    static readonly byte[] Pixels = new byte[AtlasSize * AtlasSize * 4];
    static int _x, _y, _rowHeight;

    /// <summary>The texture every generated shape lives in.</summary>
    public static readonly Texture Atlas;

    public static readonly SpriteBorder TileBorder = SpriteBorder.All(TileRadius + 2);
    public static readonly SpriteBorder RoundedBorder = SpriteBorder.All(TileRadius + 2);

    /// <summary>A solid white block; <see cref="SolidUv"/> is the middle of it.</summary>
    public static Sprite WhiteSprite { get; }
    public static System.Numerics.Vector2 SolidUv { get; }

    /// <summary>Rounded tile with a soft top-to-bottom shade and a darker rim: the placeholder icon body.</summary>
    public static Sprite TileSprite { get; }
    /// <summary>Plain rounded fill for panels and buttons.</summary>
    public static Sprite RoundedFillSprite { get; }
    /// <summary>The outline of the rounded fill, three pixels wide, for frames.</summary>
    public static Sprite RoundedOutlineSprite { get; }
    /// <summary>An anti-aliased disc, for dots, coins and knobs.</summary>
    public static Sprite DiscSprite { get; }
    /// <summary>A soft round glow: full at the centre, fading to nothing at the rim.</summary>
    public static Sprite GlowSprite { get; }

    static GeneratedArt()
    {
        var white = Place(8, 8);
        Fill(white, (_, _) => (1f, 1f));
        var tile = Place(Cell, Cell);
        Fill(tile, (x, y) => Rounded(x, y, Cell, TileRadius, shade: true, rim: 3f, outline: 0f));
        var fill = Place(Cell, Cell);
        Fill(fill, (x, y) => Rounded(x, y, Cell, TileRadius, shade: false, rim: 0f, outline: 0f));
        var outline = Place(Cell, Cell);
        Fill(outline, (x, y) => Rounded(x, y, Cell, TileRadius, shade: false, rim: 0f, outline: 3f));
        var disc = Place(Cell, Cell);
        Fill(disc, (x, y) => Rounded(x, y, Cell, Cell / 2f, shade: false, rim: 0f, outline: 0f));
        var glow = Place(128, 128);
        Fill(glow, (x, y) =>
        {
            var dx = (x + 0.5f - 64f) / 64f;
            var dy = (y + 0.5f - 64f) / 64f;
            var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
            var a = (1f - d) * (1f - d);
            return (1f, a);
        });
        Atlas = Texture.FromPixels("generated", AtlasSize, AtlasSize, Pixels);
        WhiteSprite = new Sprite("white", Atlas, white);
        SolidUv = new System.Numerics.Vector2((white.X + white.Width / 2f) / AtlasSize, (white.Y + white.Height / 2f) / AtlasSize);
        TileSprite = new Sprite("tile", Atlas, tile, TileBorder);
        RoundedFillSprite = new Sprite("rounded-fill", Atlas, fill, RoundedBorder);
        RoundedOutlineSprite = new Sprite("rounded-outline", Atlas, outline, RoundedBorder);
        DiscSprite = new Sprite("disc", Atlas, disc);
        GlowSprite = new Sprite("glow", Atlas, glow);
    }

    static Rect Place(int w, int h)
    {
        if (_x + w > AtlasSize)
        {
            _x = 0;
            _y += _rowHeight + Gutter;
            _rowHeight = 0;
        }
        var r = new Rect(_x, _y, w, h);
        _x += w + Gutter;
        _rowHeight = Math.Max(_rowHeight, h);
        return r;
    }

    static void Fill(Rect r, Func<int, int, (float Light, float Alpha)> shade)
    {
        for (var y = 0; y < (int)r.Height; y++)
            for (var x = 0; x < (int)r.Width; x++)
            {
                var (light, alpha) = shade(x, y);
                var i = (((int)r.Y + y) * AtlasSize + (int)r.X + x) * 4;
                var v = (byte)MathF.Round(255f * light * alpha);
                Pixels[i] = v;
                Pixels[i + 1] = v;
                Pixels[i + 2] = v;
                Pixels[i + 3] = (byte)MathF.Round(255f * alpha);
            }
    }

    static (float, float) Rounded(int x, int y, int size, float radius, bool shade, float rim, float outline)
    {
        var half = size / 2f;
        // Signed distance to a rounded square (negative inside).
        var qx = MathF.Abs(x + 0.5f - half) - (half - radius);
        var qy = MathF.Abs(y + 0.5f - half) - (half - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        var d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        var alpha = Math.Clamp(0.5f - d, 0f, 1f);
        if (outline > 0f) alpha *= Math.Clamp(d + outline + 0.5f, 0f, 1f);
        var light = 1f;
        if (shade) light = 1f - 0.16f * (y / (float)size);
        if (rim > 0f && d > -rim) light *= 0.72f;
        return (light, alpha);
    }
}
