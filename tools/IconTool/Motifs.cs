/*
 * Draws reusable icon shapes onto a canvas that Painter.Paint has scaled so that 100 units span
 * the picture's width, with y growing downwards. Methods keep no state between calls: each builds
 * its paths, paints them and disposes them through using. Later paint covers earlier paint, so the
 * order of the drawing calls is the stacking order, and many joints rely on a later part hiding
 * the end of an earlier one. Coloured open lines are mostly stroked twice, wide in Outline and
 * then narrower in colour, which leaves a border of half the width difference on each side.
 */
namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>The base shapes every family is built from, each drawn in the 100-unit box.</summary>
public static class Motifs
{
    /// <summary>
    /// The edge disc spans y 12 to 92 and the face 12 to 84, so their tops coincide and 8 units of
    /// darker metal show below as thickness. The emblem is optional and is drawn last, over the
    /// gloss, on the same canvas; it has to undo any transform or clip it sets.
    /// </summary>
    public static void Coin(SKCanvas c, SKColor metal, Action<SKCanvas>? emblem = null)
    {
        Shadow(c, 50, 90, 34, 6);
        using var edge = Circle(50, 52, 40);
        Shape(c, edge, Dark(metal, 0.25f));
        using var face = Circle(50, 48, 36);
        Shape(c, face, metal, 0);
        using var rim = Circle(50, 48, 29);
        Stroke(c, rim, Dark(metal, 0.28f), 3f);
        Gloss(c, face, 0.3f);
        emblem?.Invoke(c);
    }

    /// <summary>
    /// The crown fills y 18 to 36, and three facets below it split the width at x 40 and 60 and
    /// share the bottom point (50, 86). Move a shared corner in every polygon that uses it, or a
    /// gap opens.
    /// </summary>
    public static void Gem(SKCanvas c, SKColor colour)
    {
        Shadow(c, 50, 90, 30, 5);
        using var body = Poly(22, 36, 36, 18, 64, 18, 78, 36, 50, 86);
        Shape(c, body, colour);
        using var top = Poly(22, 36, 36, 18, 64, 18, 78, 36);
        Flat(c, top, Light(colour, 0.35f));
        using var left = Poly(22, 36, 40, 36, 50, 86);
        Flat(c, left, Light(colour, 0.15f));
        using var right = Poly(60, 36, 78, 36, 50, 86);
        Flat(c, right, Dark(colour, 0.2f));
        using var table = Poly(40, 36, 60, 36, 50, 86);
        Flat(c, table, colour);
        // The facets run right up to the body's edge and paint over it, so the outline is stroked
        // again after them.
        Stroke(c, body, Outline, Line);
        using var sparkle = Star(68, 24, 7, 2, 4);
        Flat(c, sparkle, SKColors.White);
    }

    /// <summary>
    /// The side notches are arcs of radius 8 between y 44 and 60; that 16-unit gap is the full
    /// diameter, so each is a half circle, and sweep flag 0 bends it inwards. As with Coin, an
    /// optional emblem goes on top.
    /// </summary>
    public static void Ticket(SKCanvas c, SKColor colour, Action<SKCanvas>? emblem = null)
    {
        Shadow(c, 50, 86, 38, 5);
        using var body = Svg("M12 28 H88 V44 A8 8 0 0 0 88 60 V76 H12 V60 A8 8 0 0 0 12 44 Z");
        Shape(c, body, colour);
        using var perf = Line2(66, 32, 66, 72);
        // Four units on and four off give five dashes along the 40-unit perforation. The effect
        // sits on a paint built here, as the Stroke calls take just a colour and a width.
        using var dash = SKPathEffect.CreateDash([4f, 4f], 0);
        using var p = new SKPaint { IsAntialias = true, Color = Dark(colour, 0.4f), Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, PathEffect = dash };
        c.DrawPath(perf, p);
        Gloss(c, body, 0.25f);
        emblem?.Invoke(c);
    }

    public static void Scroll(SKCanvas c, SKColor colour)
    {
        Shadow(c, 50, 88, 34, 5);
        using var paper = Round(24, 22, 52, 58, 4);
        Shape(c, paper, Ink.Hex("#F3E6C4"));
        for (var i = 0; i < 3; i++)
        {
            // Lines sit at y 38, 49 and 60 and lose 6 units each, ending at x 68, 62 and 56, which
            // leaves the lower right corner for the seal.
            using var l = Line2(32, 38 + i * 11, 68 - i * 6, 38 + i * 11);
            Stroke(c, l, Ink.Hex("#B9A27A"), 3f);
        }
        // The rollers come after the paper because each overlaps it by 4 units and hides its cut
        // end.
        using var top = Round(16, 14, 68, 12, 6);
        Shape(c, top, colour);
        using var bottom = Round(16, 76, 68, 12, 6);
        Shape(c, bottom, colour);
        using var seal = Circle(64, 68, 9);
        Shape(c, seal, Ink.Hex("#D64541"), 3f);
    }

    public static void Spool(SKCanvas c, SKColor colour)
    {
        Shadow(c, 50, 90, 32, 5);
        using var thread = Round(28, 24, 44, 56, 8);
        Shape(c, thread, colour);
        for (var i = 0; i < 5; i++)
        {
            // Each wind rises 4 units from left to right, the first from y 32 to 28 and the last
            // from 72 to 68, so the lines look wrapped around the spool.
            using var l = Line2(30, 32 + i * 10, 70, 28 + i * 10);
            Stroke(c, l, Dark(colour, 0.25f), 2.5f);
        }
        using var top = Round(20, 14, 60, 12, 5);
        Shape(c, top, Ink.Hex("#A0744A"));
        using var bottom = Round(20, 78, 60, 12, 5);
        Shape(c, bottom, Ink.Hex("#A0744A"));
        using var needle = Line2(72, 20, 88, 70);
        // The 6-unit dark stroke goes first; the 3-unit steel one on top leaves 1.5 units of
        // border on each side.
        Stroke(c, needle, Outline, 6f);
        Stroke(c, needle, Ink.Hex("#D8DEE9"), 3f);
    }

    /// <summary>A boxing glove, knuckles to the upper right.</summary>
    public static void Glove(SKCanvas c, SKColor colour, float scale = 1f, float dx = 0, float dy = 0)
    {
        // dx and dy move the drawing from the centre (50, 50). There is no Save in this method, so
        // the final Restore depends on Centred pushing one; the two must stay paired or the
        // caller's transform is lost.
        Ink.Centred(c, 50 + dx, 50 + dy, scale);
        using var cuff = Round(26, 66, 36, 22, 6);
        Shape(c, cuff, Ink.Hex("#F4F6FB"));
        // The body reaches down to y 68 and the cuff starts at 66, so drawing the body second
        // hides the seam.
        using var body = Svg("M28 68 C18 50 20 24 42 16 C62 9 82 20 82 40 C82 56 72 66 60 68 Z");
        Shape(c, body, colour);
        using var thumb = Svg("M30 52 C22 42 28 30 40 34 C48 37 46 48 40 54 Z");
        Shape(c, thumb, Dark(colour, 0.1f), 3f);
        Gloss(c, body, 0.3f);
        c.Restore();
    }

    /// <summary>A closed fist seen from the front.</summary>
    public static void Fist(SKCanvas c, SKColor skin, float scale = 1f, float dx = 0, float dy = 0)
    {
        Ink.Centred(c, 50 + dx, 50 + dy, scale);
        using var arm = Round(34, 66, 32, 28, 6);
        Shape(c, arm, Dark(skin, 0.08f));
        using var palm = Round(24, 30, 52, 42, 14);
        Shape(c, palm, skin);
        for (var i = 0; i < 4; i++)
        {
            // Four knuckles of width 13 start at x 24, 37, 50 and 63 and end at 76, exactly the
            // palm's width; a change to the count or the width must keep that sum at 52.
            using var k = Round(24 + i * 13, 22, 13, 20, 6);
            Shape(c, k, Light(skin, 0.08f), 3f);
        }
        using var thumb = Svg("M26 52 C34 46 50 46 58 52 C56 58 40 60 28 60 Z");
        Shape(c, thumb, skin, 3f);
        c.Restore();
    }

    /// <summary>An open palm, fingers up.</summary>
    public static void Palm(SKCanvas c, SKColor skin, float scale = 1f, float dx = 0, float dy = 0)
    {
        Ink.Centred(c, 50 + dx, 50 + dy, scale);
        // Fingers, thumb and palm form one closed path, so no outline is drawn where they join.
        using var hand = Svg("M30 92 L30 54 L22 40 C20 34 26 30 30 34 L34 42 L34 18 C34 12 42 12 42 18 L42 40 L44 12 C44 6 52 6 52 12 L52 40 L56 16 C56 10 64 10 64 16 L62 44 L66 26 C67 20 75 21 74 27 L70 60 C68 72 64 80 64 92 Z");
        Shape(c, hand, skin);
        c.Restore();
    }

    /// <summary>A bare foot kicking to the right.</summary>
    public static void Foot(SKCanvas c, SKColor skin, SKColor trouser, float scale = 1f, float dx = 0, float dy = 0)
    {
        Ink.Centred(c, 50 + dx, 50 + dy, scale);
        using var leg = Svg("M6 72 L40 44 L54 58 L22 90 Z");
        Shape(c, leg, trouser);
        // Drawn after the leg so that the heel covers the trouser's open end around (40, 44) to
        // (54, 58).
        using var foot = Svg("M44 40 C52 30 64 26 80 28 C90 30 94 38 88 42 C80 46 70 46 62 52 C58 56 52 58 48 54 Z");
        Shape(c, foot, skin);
        c.Restore();
    }

    /// <summary>
    /// The inner radius follows the outer at 0.55, so the spikes keep their proportions at any
    /// size: the default 40 gives 22.
    /// </summary>
    public static void Burst(SKCanvas c, SKColor colour, float cx = 50, float cy = 50, float r = 40, int points = 10)
    {
        using var s = Star(cx, cy, r, r * 0.55f, points);
        Shape(c, s, colour);
    }

    public static void Shield(SKCanvas c, SKColor colour)
    {
        using var s = Svg("M50 10 L84 22 C84 52 72 78 50 92 C28 78 16 52 16 22 Z");
        Shape(c, s, colour);
        // The highlight covers the right half alone; its straight side lies on x 50 and makes the
        // centre ridge.
        using var inner = Svg("M50 22 L72 30 C72 52 64 70 50 80 Z");
        Flat(c, inner, Light(colour, 0.25f));
        Stroke(c, s, Outline, Line);
    }

    public static void Bolt(SKCanvas c, SKColor colour)
    {
        using var s = Poly(58, 8, 24, 56, 46, 56, 38, 92, 78, 40, 54, 40, 64, 8);
        Shape(c, s, colour);
    }

    public static void Flame(SKCanvas c, SKColor colour)
    {
        using var s = Svg("M50 92 C28 92 18 76 22 58 C26 44 36 40 36 24 C46 30 50 40 48 50 C56 44 58 32 56 12 C72 24 82 44 80 62 C78 80 66 92 50 92 Z");
        Shape(c, s, colour);
        // The inner flame's base is at y 86 against the outer 92, which keeps a rim of the main
        // colour beneath it.
        using var inner = Svg("M50 86 C40 86 34 78 36 68 C38 60 46 58 46 50 C54 56 60 64 60 72 C60 80 56 86 50 86 Z");
        Flat(c, inner, Ink.Hex("#FFE58A"));
    }

    public static void Heart(SKCanvas c, SKColor colour)
    {
        using var s = Svg("M50 88 C20 66 10 50 12 34 C14 20 30 12 42 20 C46 22 48 26 50 30 C52 26 54 22 58 20 C70 12 86 20 88 34 C90 50 80 66 50 88 Z");
        Shape(c, s, colour);
        Gloss(c, s, 0.3f);
    }

    /// <summary>
    /// The head is a fixed 16 long and 24 high on a shaft 10 high, so the defaults give a shaft
    /// from 14 to 70 and a tip at 86. x1 must exceed x0 by more than 16 for a shaft to remain, and
    /// swapping the ends does not turn the arrow, since the head is built leftwards from x1.
    /// </summary>
    public static void Arrow(SKCanvas c, SKColor colour, float y, float x0 = 14, float x1 = 86)
    {
        using var s = Poly(x0, y - 5, x1 - 16, y - 5, x1 - 16, y - 12, x1, y, x1 - 16, y + 12, x1 - 16, y + 5, x0, y + 5);
        Shape(c, s, colour, 3.2f);
    }

    public static void Ring(SKCanvas c, SKColor colour, float cx, float cy, float r, float width)
    {
        using var s = Circle(cx, cy, r);
        // The extra Line * 1.6 is shared by the inner and outer rims, so Line * 0.8 of outline
        // shows on each side of the coloured band.
        Stroke(c, s, Outline, width + Line * 1.6f);
        Stroke(c, s, colour, width);
    }

    public static void Crown(SKCanvas c, SKColor metal, SKColor jewel)
    {
        using var s = Poly(14, 76, 10, 30, 32, 50, 50, 18, 68, 50, 90, 30, 86, 76);
        Shape(c, s, metal);
        using var band = Round(14, 70, 72, 14, 3);
        Shape(c, band, Dark(metal, 0.15f));
        using var j = Circle(50, 77, 5);
        Shape(c, j, jewel, 2.5f);
        // These centres repeat the three peak corners of the crown polygon, so a moved peak needs
        // its jewel moved too.
        foreach (var (x, y) in new[] { (10f, 30f), (50f, 18f), (90f, 30f) })
        {
            using var b = Circle(x, y, 5);
            Shape(c, b, jewel, 2.5f);
        }
    }

    public static void Cup(SKCanvas c, SKColor metal)
    {
        // Both handles are subpaths of one path and are drawn before the bowl, which then hides
        // their inner ends.
        using var handles = Svg("M24 26 C6 26 6 52 30 56 M76 26 C94 26 94 52 70 56");
        Stroke(c, handles, Outline, 11f);
        Stroke(c, handles, Dark(metal, 0.1f), 5f);
        using var bowl = Svg("M22 16 H78 C78 48 66 62 50 62 C34 62 22 48 22 16 Z");
        Shape(c, bowl, metal);
        using var stem = Round(44, 60, 12, 14, 2);
        Shape(c, stem, Dark(metal, 0.15f));
        using var foot = Round(28, 72, 44, 14, 4);
        Shape(c, foot, Dark(metal, 0.25f));
        Gloss(c, bowl, 0.35f);
    }

    public static void Belt(SKCanvas c, SKColor colour)
    {
        using var band = Round(8, 40, 84, 18, 6);
        Shape(c, band, colour);
        using var tailL = Poly(44, 54, 30, 88, 42, 90, 52, 58);
        Shape(c, tailL, colour);
        using var tailR = Poly(56, 54, 70, 88, 58, 90, 48, 58);
        Shape(c, tailR, Dark(colour, 0.1f));
        // The knot goes last because it covers the tops of both tails and the middle of the band.
        using var knot = Round(40, 36, 20, 26, 6);
        Shape(c, knot, Light(colour, 0.1f));
    }

    public static void Dumbbell(SKCanvas c, SKColor colour)
    {
        using var bar = Round(20, 45, 60, 10, 4);
        Shape(c, bar, Ink.Hex("#C9D1DE"));
        // The values are left edges: the weights cover x 12 to 30 and 70 to 88, symmetrical about
        // 50, and hide the bar's ends at 20 and 80.
        foreach (var x in new[] { 12f, 70f })
        {
            using var w = Round(x, 28, 18, 44, 5);
            Shape(c, w, colour);
        }
    }

    public static void Moon(SKCanvas c, SKColor colour)
    {
        using var s = Svg("M62 10 C40 14 24 32 24 54 C24 76 42 92 64 92 C76 92 86 86 92 78 C84 80 66 80 54 68 C40 54 42 26 62 10 Z");
        Shape(c, s, colour);
        using var z = Svg("M66 22 H80 L66 36 H80");
        Stroke(c, z, Outline, 7f);
        Stroke(c, z, Paper(), 3.2f);
    }

    static SKColor Paper() => Style.Paper;

    public static void Envelope(SKCanvas c, SKColor colour)
    {
        using var body = Round(10, 24, 80, 56, 6);
        Shape(c, body, colour);
        using var flap = Svg("M12 28 L50 56 L88 28");
        Stroke(c, flap, Outline, Line);
    }

    public static void Calendar(SKCanvas c, SKColor colour)
    {
        using var body = Round(14, 20, 72, 68, 8);
        Shape(c, body, Style.Paper);
        // The header's top corners are curved to follow the rounded page beneath, while its lower
        // edge is cut straight at y 40.
        using var head = Svg("M14 40 V28 C14 23 18 20 22 20 H78 C82 20 86 23 86 28 V40 Z");
        Shape(c, head, colour);
        // These are ring centres; subtracting 4 centres each 8-unit ring, and y 10 to 28 makes it
        // straddle the page's top edge at 20.
        foreach (var x in new[] { 32f, 68f })
        {
            using var ring = Round(x - 4, 10, 8, 18, 4);
            Shape(c, ring, Style.Steel, 3f);
        }
        using var check = Svg("M34 64 L46 74 L68 50");
        Stroke(c, check, Outline, 10f);
        Stroke(c, check, Style.Green, 5.5f);
    }

    /// <summary>
    /// The outline has 32 points, four per tooth, 11.25 degrees apart.
    /// </summary>
    public static void Gear(SKCanvas c, SKColor colour)
    {
        using var s = new SKPath();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            // The half step centres a tooth on angle 0: points 0 and 1 fall at -5.625 and +5.625
            // degrees.
            var a = 2 * MathF.PI * (i - 0.5f) / (teeth * 4);
            // The first two points of each group of four lie on the tooth tip at 42 and the other
            // two in the gap at 32.
            var r = (i % 4) < 2 ? 42f : 32f;
            var x = 50 + r * MathF.Cos(a);
            var y = 50 + r * MathF.Sin(a);
            if (i == 0) s.MoveTo(x, y); else s.LineTo(x, y);
        }
        s.Close();
        Shape(c, s, colour);
        // The hole is a Navy disc painted on top, not an opening, so the background does not show
        // through.
        using var hole = Circle(50, 50, 13);
        Shape(c, hole, Style.Navy, 3.5f);
    }

    public static void Bell(SKCanvas c, SKColor colour)
    {
        using var s = Svg("M50 12 C32 12 24 28 24 46 V62 L14 74 H86 L76 62 V46 C76 28 68 12 50 12 Z");
        Shape(c, s, colour);
        using var clap = Circle(50, 82, 8);
        Shape(c, clap, Dark(colour, 0.2f));
        Gloss(c, s);
    }

    public static void Chart(SKCanvas c, SKColor colour)
    {
        // One height per bar; the loop runs to 3, so keep the two in step. Subtracting the height
        // from 86 stands the bars on a common base, with tops at y 60, 42 and 24.
        var h = new[] { 26f, 44f, 62f };
        for (var i = 0; i < 3; i++)
        {
            using var b = Round(14 + i * 26, 86 - h[i], 20, h[i], 3);
            // The last bar keeps the full colour, while the first two are mixed with steel to let
            // it stand out.
            Shape(c, b, i == 2 ? colour : Ink.Mix(colour, Style.Steel, 0.5f));
        }
        using var up = Svg("M16 40 L40 28 L56 36 L84 14");
        Stroke(c, up, Outline, 9f);
        Stroke(c, up, Style.Green, 4.5f);
    }

    public static void Bag(SKCanvas c, SKColor colour)
    {
        // The handle is drawn before the bag, whose top edge at y 36 then covers the handle's
        // stroke ends.
        using var handle = Svg("M36 36 V26 C36 14 64 14 64 26 V36");
        Stroke(c, handle, Outline, 10f);
        Stroke(c, handle, Dark(colour, 0.2f), 4.5f);
        using var s = Svg("M18 36 H82 L88 86 C88 90 86 92 82 92 H18 C14 92 12 90 12 86 Z");
        Shape(c, s, colour);
        Gloss(c, s);
    }

    public static void Megaphone(SKCanvas c, SKColor colour)
    {
        using var s = Poly(20, 40, 64, 18, 64, 82, 20, 60);
        Shape(c, s, colour);
        // The mouth spans y 14 to 86, 4 units beyond the cone at both ends, and overlaps its wide
        // end to hide the join.
        using var mouth = Round(62, 14, 14, 72, 6);
        Shape(c, mouth, Light(colour, 0.2f));
        using var h = Round(12, 38, 12, 24, 4);
        Shape(c, h, Style.Steel);
    }

    public static void Padlock(SKCanvas c, SKColor colour)
    {
        // The legs run down to y 46 while the body starts at 42, so the later body hides their
        // ends and the shackle looks inserted.
        using var shackle = Svg("M32 46 V32 C32 12 68 12 68 32 V46");
        Stroke(c, shackle, Outline, 13f);
        Stroke(c, shackle, Style.Steel, 7f);
        using var body = Round(20, 42, 60, 46, 8);
        Shape(c, body, colour);
        using var hole = Circle(50, 62, 6);
        Flat(c, hole, Outline);
    }

    public static void Clock(SKCanvas c, SKColor colour)
    {
        using var face = Circle(50, 52, 38);
        Shape(c, face, Style.Paper);
        // Ring uses the face's own centre and radius, so its band covers the face's edge; change
        // both together.
        Ring(c, colour, 50, 52, 38, 7);
        using var hands = Svg("M50 30 V52 L64 60");
        Stroke(c, hands, Outline, 6f);
    }

    public static void Sandbag(SKCanvas c, SKColor colour)
    {
        using var chain = Line2(50, 4, 50, 18);
        Stroke(c, chain, Style.Steel, 4f);
        using var s = Round(28, 16, 44, 76, 16);
        Shape(c, s, colour);
        // These are band centres, each 8 units high, so the bands cover y 26 to 34 and 74 to 82.
        foreach (var y in new[] { 30f, 78f })
        {
            using var b = Round(28, y - 4, 44, 8, 2);
            Shape(c, b, Dark(colour, 0.3f), 2.5f);
        }
        Gloss(c, s);
    }

    public static void Map(SKCanvas c, SKColor colour)
    {
        using var s = Poly(10, 24, 36, 14, 64, 24, 90, 14, 90, 78, 64, 88, 36, 78, 10, 88);
        Shape(c, s, colour);
        // The fold lines join the sheet's own corners at x 36 and 64; if those corners move, the
        // folds must follow.
        using var f1 = Line2(36, 14, 36, 78);
        Stroke(c, f1, Dark(colour, 0.3f), 2.5f);
        using var f2 = Line2(64, 24, 64, 88);
        Stroke(c, f2, Dark(colour, 0.3f), 2.5f);
        using var path = Svg("M20 70 C30 50 46 64 54 46 S72 36 78 30");
        using var dash = SKPathEffect.CreateDash([5f, 4f], 0);
        using var p = new SKPaint { IsAntialias = true, Color = Style.Red, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, PathEffect = dash };
        c.DrawPath(path, p);
        // The cross is centred on (78, 30), the point where the dashed route ends.
        using var x = Svg("M72 24 L84 36 M84 24 L72 36");
        Stroke(c, x, Style.Red, 4.5f);
    }

    public static void Swords(SKCanvas c, SKColor colour)
    {
        foreach (var flip in new[] { 1f, -1f })
        {
            c.Save();
            // The second pass maps x to 100 - x, so the blade tip at 20 lands at 80. Save and
            // Restore sit inside the loop to keep the flip from leaking, and the mirrored sword
            // lies on top.
            if (flip < 0) { c.Translate(100, 0); c.Scale(-1, 1); }
            using var blade = Poly(20, 14, 28, 12, 74, 62, 66, 70);
            Shape(c, blade, Ink.Hex("#DDE3EC"), 3.5f);
            using var guard = Poly(62, 58, 78, 74, 74, 78, 58, 62);
            Shape(c, guard, colour, 3.5f);
            using var grip = Poly(72, 72, 86, 86, 82, 90, 68, 76);
            Shape(c, grip, Ink.Hex("#6B4A2F"), 3.5f);
            c.Restore();
        }
    }

    public static void Spiral(SKCanvas c, SKColor colour)
    {
        using var s = new SKPath();
        for (var i = 0; i <= 60; i++)
        {
            // The angle runs from 0 to 3.2 pi, or 1.6 turns, while the radius grows from 6 to 42.
            // Neighbouring arms are therefore 22.5 units apart, which leaves a gap between strokes
            // 12 wide.
            var t = i / 60f * 3.2f * MathF.PI;
            var r = 6 + i * 0.6f;
            var x = 50 + r * MathF.Cos(t);
            var y = 50 + r * MathF.Sin(t);
            if (i == 0) s.MoveTo(x, y); else s.LineTo(x, y);
        }
        Stroke(c, s, Outline, 12f);
        Stroke(c, s, colour, 6f);
    }

    public static void Aura(SKCanvas c, SKColor colour)
    {
        foreach (var (r, a) in new[] { (44f, 0.25f), (34f, 0.4f), (24f, 0.6f) })
        {
            // The alphas become 63, 102 and 153, and any alpha in the given colour is replaced.
            // The discs overlap, so opacity builds towards the centre, to about 82 percent where
            // the three stack.
            using var p = new SKPaint { IsAntialias = true, Color = colour.WithAlpha((byte)(255 * a)) };
            c.DrawCircle(50, 50, r, p);
        }
        using var s = Star(50, 50, 22, 10, 4, MathF.PI / 4);
        Shape(c, s, Style.Paper, 3f);
    }

    public static void Board(SKCanvas c, SKColor wood)
    {
        using var s = Round(16, 28, 68, 44, 4);
        Shape(c, s, wood);
        for (var i = 0; i < 3; i++)
        {
            // Each grain line is the same curve moved down by 12, starting at y 38, 50 and 62,
            // inside the board's 28 to 72.
            using var g = Svg($"M20 {38 + i * 12} C36 {34 + i * 12} 60 {42 + i * 12} 80 {36 + i * 12}");
            Stroke(c, g, Dark(wood, 0.25f), 2.2f);
        }
    }

    /// <summary>
    /// Draws just the crack, with no base shape, so call it after the motif it should appear on.
    /// </summary>
    public static void Cracked(SKCanvas c)
    {
        using var s = Svg("M50 24 L44 42 L56 50 L46 76");
        Stroke(c, s, Outline, 5f);
    }

    public static void Dummy(SKCanvas c, SKColor wood)
    {
        using var post = Round(40, 10, 20, 84, 8);
        Shape(c, post, wood);
        foreach (var (y, left) in new[] { (28f, true), (40f, false), (62f, true) })
        {
            // Arms cover x 14 to 42 or 58 to 86, overlapping the post at 40 to 60 by 2 units so
            // that they look attached.
            using var arm = left ? Round(14, y, 28, 9, 4) : Round(58, y, 28, 9, 4);
            Shape(c, arm, Dark(wood, 0.15f), 3f);
        }
    }

    public static void Pass(SKCanvas c, SKColor colour)
    {
        using var card = Round(14, 18, 72, 64, 8);
        Shape(c, card, colour);
        using var band = Round(14, 30, 72, 12, 0);
        Flat(c, band, Dark(colour, 0.25f));
        using var star = Star(50, 60, 16, 7);
        Shape(c, star, Style.Paper, 3f);
        // The flat band runs the card's full width and paints over its side edges, so the outline
        // is stroked again.
        Stroke(c, card, Outline, Line);
        Gloss(c, card);
    }

    public static void NoAds(SKCanvas c)
    {
        using var screen = Round(14, 22, 72, 52, 6);
        Shape(c, screen, Ink.Hex("#4A5A85"));
        Text(c, "AD", 50, 60, 30, Style.Paper, 2.5f);
        using var stand = Round(38, 74, 24, 10, 2);
        Shape(c, stand, Style.Steel, 3f);
        using var ring = Circle(50, 50, 38);
        Stroke(c, ring, Outline, 13f);
        Stroke(c, ring, Style.Red, 7f);
        // The slash ends about 36.8 units from the centre, within the ring's stroke around radius
        // 38, so the bar and ring join up.
        using var slash = Line2(24, 24, 76, 76);
        Stroke(c, slash, Outline, 13f);
        Stroke(c, slash, Style.Red, 7f);
    }

    public static void Flag(SKCanvas c, SKColor colour)
    {
        using var pole = Round(18, 10, 7, 84, 3);
        Shape(c, pole, Style.Steel, 3f);
        // The cloth starts at x 25, exactly the pole's right edge (18 + 7).
        using var s = Svg("M25 14 C42 6 58 22 84 14 V52 C58 60 42 44 25 52 Z");
        Shape(c, s, colour);
    }

    public static void Person(SKCanvas c, SKColor colour)
    {
        using var head = Circle(50, 32, 16);
        Shape(c, head, Style.Skin);
        using var body = Svg("M20 90 C20 64 32 54 50 54 C68 54 80 64 80 90 Z");
        Shape(c, body, colour);
    }

    public static void Chat(SKCanvas c, SKColor colour)
    {
        using var s = Svg("M14 20 H86 C90 20 92 22 92 26 V62 C92 66 90 68 86 68 H44 L26 84 V68 H14 C10 68 8 66 8 62 V26 C8 22 10 20 14 20 Z");
        Shape(c, s, colour);
        for (var i = 0; i < 3; i++)
        {
            // The dots fall at x 32, 50 and 68, centred in the bubble; y 44 is the middle of its
            // 20 to 68 body, leaving out the tail.
            using var d = Circle(32 + i * 18, 44, 5);
            Flat(c, d, Style.Navy);
        }
    }

    public static void Toggle(SKCanvas c, SKColor colour)
    {
        // A corner radius of 18 is half the height of 36, which makes the ends full half circles.
        // The knob stays on the right whatever the colour.
        using var s = Round(10, 32, 80, 36, 18);
        Shape(c, s, colour);
        using var k = Circle(68, 50, 14);
        Shape(c, k, Style.Paper, 3f);
    }

    public static void Slot(SKCanvas c, SKColor colour, int n)
    {
        using var s = Round(14, 14, 72, 72, 14);
        Shape(c, s, Style.PanelLight);
        using var bolt = Poly(56, 20, 32, 54, 48, 54, 42, 80, 70, 44, 54, 44, 62, 20);
        Shape(c, bolt, colour, 3f);
        // The invariant culture keeps the number's text the same whatever the machine's regional
        // settings. The size is fixed, so a longer number is not shrunk here.
        Text(c, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 76, 88, 26, Style.Paper, 2.5f);
    }

    public static void Box(SKCanvas c, SKColor colour, SKColor ribbon)
    {
        using var lid = Round(12, 30, 76, 18, 4);
        using var body = Round(18, 46, 64, 42, 4);
        Shape(c, body, colour);
        // The lid is painted after the body, although its path is built first, because it overlaps
        // the body's top by 2 units. The ribbon then runs over both, from y 30 to 88.
        Shape(c, lid, Light(colour, 0.1f));
        using var r1 = Round(44, 30, 12, 58, 0);
        Shape(c, r1, ribbon, 3f);
        using var bow = Svg("M50 30 C36 10 24 22 40 30 M50 30 C64 10 76 22 60 30");
        Stroke(c, bow, Outline, 10f);
        Stroke(c, bow, ribbon, 5f);
    }
}
