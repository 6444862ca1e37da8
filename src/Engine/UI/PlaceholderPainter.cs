/*
 * Paints a labelled coin, flag or plain tile into a rectangle by adding sprites, stripes and text
 * to a draw list. Paint picks the shape, derives its measures from the rectangle's shorter side
 * and adds the label last, over the shape. Label shrinks and centres the text, while the colour
 * helpers turn one tint, or a hash of the label, into the shades needed. Nothing is kept between
 * calls.
 */
namespace Engine.UI;

using System.Numerics;
using Engine.Drawing;
using Engine.Sprites;

/// <summary>Draws generated art: tile, coin or flag, in the atlas's tint, with a readable label.</summary>
internal static class PlaceholderPainter
{
    public static void Paint(DrawList list, ITextMeasurer m, PlaceholderArt art, Rect r, Color tint)
    {
        var body = art.Tint * tint;
        var side = MathF.Min(r.Width, r.Height);
        switch (art.Shape)
        {
            case PlaceholderShape.Coin:
                {
                    var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                    var rad = side * 0.46f;
                    list.AddSprite(GeneratedArt.DiscSprite, new Rect(c.X - rad, c.Y - rad, rad * 2, rad * 2), Shade(body, 0.7f));
                    var inner = rad * 0.8f;
                    list.AddSprite(GeneratedArt.DiscSprite, new Rect(c.X - inner, c.Y - inner, inner * 2, inner * 2), body);
                    // The rim, face and text are one tint at 0.7, full and 0.45 brightness, so the
                    // label stays darker than the face under it.
                    Label(list, m, art.Label, r, side * 0.34f, Shade(body, 0.45f).WithAlpha(tint.A));
                    return;
                }
            case PlaceholderShape.Flag:
                {
                    var h = side * 0.66f;
                    var w = MathF.Min(r.Width, side * 1.0f);
                    var fr = new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
                    // The stripes come from the label alone: of the art's and caller's tints, only
                    // the caller's alpha reaches a flag.
                    var hash = (uint)StableHash(art.Label);
                    for (var i = 0; i < 3; i++)
                    {
                        // Each stripe reads its own byte of the hash, lowest first; a byte of 51
                        // gives hue 0.2.
                        var hue = ((hash >> (i * 8)) & 0xFF) / 255f;
                        var stripe = Hsv(hue, 0.65f, i == 1 ? 0.95f : 0.75f).WithAlpha(tint.A);
                        list.AddRect(new Rect(fr.X, fr.Y + fr.Height * i / 3f, fr.Width, fr.Height / 3f), stripe);
                    }
                    Label(list, m, art.Label, fr, h * 0.36f, new Color(1, 1, 1, 0.9f * tint.A));
                    return;
                }
            default:
                {
                    var tile = new Rect(r.X + (r.Width - side) / 2f, r.Y + (r.Height - side) / 2f, side, side);
                    list.AddNineSlice(Sprite.CreatePlaceholderTileSprite(), tile, body, side / 64f);
                    // Dark text goes on bright tiles and white on the rest; luma ignores alpha, so
                    // fading a tile never flips its text colour.
                    var fg = Luma(body) > 0.6f ? new Color(0.08f, 0.1f, 0.18f, tint.A) : new Color(1f, 1f, 1f, tint.A);
                    Label(list, m, art.Label, tile, side * (art.Label.Length > 2 ? 0.28f : 0.38f), fg);
                    return;
                }
        }
    }

    static void Label(DrawList list, ITextMeasurer m, string text, Rect r, float size, Color col)
    {
        if (text.Length == 0 || size < 4f) return;
        var w = TextLayout.Measure(text, m, size);
        if (w > r.Width * 0.9f)
        {
            // Text 240 wide in a 200 wide rectangle may take 180, so size 20 becomes 15; the new
            // width is measured again for centring.
            size *= r.Width * 0.9f / w;
            w = TextLayout.Measure(text, m, size);
        }
        var lh = m.LineHeight(size);
        list.AddText(text, 0, text.Length, new Vector2(r.X + (r.Width - w) / 2f, r.Y + (r.Height - lh) / 2f), size, col, w);
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>
    /// Unlike string.GetHashCode, this gives the same value in every run, so a label keeps its
    /// colours. The multiplication relies on wrapping overflow.
    /// </summary>
    internal static int StableHash(string s)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in s) h = (h ^ ch) * 16777619;
            return h;
        }
    }

    internal static Color Hsv(float h, float s, float v)
    {
        // Wraps any finite hue into 0 to 1, then scales it to six sectors: -0.25 becomes 0.75,
        // then 4.5, which is sector 4 with f at 0.5. Hue 1 equals hue 0.
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)h;
        var f = h - i;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
