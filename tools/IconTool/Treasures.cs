namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>
/// The fifteen treasures, each drawn as the thing its name says: three dumbbells of rising metal for every
/// class, and for each class three objects of its own (gloves, a mouthguard and a belt for the boxer; a
/// dobok, a black belt and headgear for taekwondo; a board, a gi and a scroll for karate; a dummy, bracers and
/// a charm for wing chun). The level shows in the glow behind it and the stars under it.
/// </summary>
public static class Treasures
{
    public static Action<SKCanvas> Draw(string name)
    {
        // treasure_<kind>_<level>
        var parts = name.Split('_');
        var kind = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        var level = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        Action<SKCanvas> thing = (kind, level) switch
        {
            (0, _) => c => Motifs.Dumbbell(c, level == 3 ? Ink.Hex("#E0B040") : level == 2 ? Ink.Hex("#C3CCD8") : Ink.Hex("#6E7480")),
            (1, 1) => LuckyGloves,
            (1, 2) => Mouthguard,
            (1, 3) => GoldenBelt,
            (2, 1) => SwiftDobok,
            (2, 2) => BlackBelt,
            (2, 3) => Headgear,
            (3, 1) => c => Motifs.Board(c, Ink.Hex("#B7834F")),
            (3, 2) => TigerGi,
            (3, 3) => MastersScroll,
            (4, 1) => c => Motifs.Dummy(c, Ink.Hex("#8A5C38")),
            (4, 2) => Bracers,
            (4, 3) => CraneCharm,
            _ => throw new InvalidOperationException("no recipe for treasure picture " + name),
        };
        return c =>
        {
            Glow(c, level);
            thing(c);
            Stars(c, level);
        };
    }

    static void Glow(SKCanvas c, int level)
    {
        if (level < 2) return;
        var col = level == 3 ? Style.Gold : Ink.Hex("#C3CCD8");
        using var shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 48, [col.WithAlpha(140), col.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(50, 50, 48, p);
    }

    static void Stars(SKCanvas c, int level)
    {
        for (var i = 0; i < level; i++)
        {
            using var s = Star(18 + i * 12, 88, 6, 2.6f);
            Shape(c, s, Style.Gold, 2f);
        }
    }

    // A pair of red gloves, the nearer one wearing a four-leaf clover on its cuff.
    static void LuckyGloves(SKCanvas c)
    {
        Motifs.Glove(c, Ink.Hex("#B8373A"), 0.7f, -14, -10);
        Motifs.Glove(c, Ink.Hex("#D64541"), 0.78f, 10, 4);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 2 * i + MathF.PI / 4;
            using var leaf = Circle(47 + 5 * MathF.Cos(a), 71 + 5 * MathF.Sin(a), 5);
            Shape(c, leaf, Style.Green, 2f);
        }
    }

    // A steel mouthguard seen from above: a horseshoe tray with the teeth's ridge and a strap tab.
    static void Mouthguard(SKCanvas c)
    {
        var steel = Ink.Hex("#A9B3C4");
        using var tray = Svg("M20 70 C14 44 26 16 50 16 C74 16 86 44 80 70 L66 70 C70 48 62 32 50 32 C38 32 30 48 34 70 Z");
        Shape(c, tray, steel);
        using var ridge = Svg("M27 64 C24 44 34 24 50 24 C66 24 76 44 73 64");
        Stroke(c, ridge, Dark(steel, 0.35f), 2.6f);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI * (0.15f + 0.175f * i);
            using var tooth = Line2(50 - 22 * MathF.Cos(a), 46 - 22 * MathF.Sin(a), 50 - 28 * MathF.Cos(a), 46 - 28 * MathF.Sin(a));
            Stroke(c, tooth, Dark(steel, 0.3f), 2f);
        }
        using var tab = Round(42, 68, 16, 14, 4);
        Shape(c, tab, Dark(steel, 0.15f), 3f);
        Gloss(c, tray, 0.35f);
    }

    // A gold champion's belt: strap, side plates and the big plate.
    static void GoldenBelt(SKCanvas c)
    {
        using var strap = Round(6, 40, 88, 22, 8);
        Shape(c, strap, Ink.Hex("#C8962E"));
        foreach (var x in new[] { 18f, 82f })
        {
            using var side = Round(x - 8, 42, 16, 18, 4);
            Shape(c, side, Style.Gold, 2.5f);
        }
        using var plate = Gon(50, 51, 26, 8, MathF.PI / 8);
        Shape(c, plate, Style.Gold);
        using var inner = Circle(50, 51, 15);
        Shape(c, inner, Ink.Hex("#E8B83C"), 3f);
        using var star = Star(50, 51, 9, 4);
        Shape(c, star, Style.Paper, 2f);
        Gloss(c, plate, 0.4f);
    }

    // A white dobok with speed lines behind it.
    static void SwiftDobok(SKCanvas c)
    {
        foreach (var y in new[] { 34f, 48f, 62f })
        {
            using var l = Line2(4, y, 18, y);
            Stroke(c, l, Ink.Hex("#7FC4FF"), 4f);
        }
        Dobok(c, Style.Paper, Ink.Hex("#2C2C36"), Ink.Hex("#2C2C36"));
    }

    // A black belt tied in its knot, with the gold bars of its rank.
    static void BlackBelt(SKCanvas c)
    {
        Motifs.Belt(c, Ink.Hex("#25222B"));
        foreach (var x in new[] { 33f, 39f })
        {
            using var bar = Line2(x, 74, x + 3, 66);
            Stroke(c, bar, Style.Gold, 3f);
        }
    }

    // Padded headgear seen from the front: the crown, the ear guards and a dragon's flame on the brow.
    static void Headgear(SKCanvas c)
    {
        var red = Ink.Hex("#C8302F");
        using var shell = Svg("M20 64 C16 34 30 12 50 12 C70 12 84 34 80 64 L70 84 C66 88 60 88 58 84 L58 56 C58 50 42 50 42 56 L42 84 C40 88 34 88 30 84 Z");
        Shape(c, shell, red);
        using var face = Svg("M42 56 C42 50 58 50 58 56 L58 80 H42 Z");
        Flat(c, face, Ink.Hex("#1B2134"));
        foreach (var x in new[] { 26f, 74f })
        {
            using var ear = Circle(x, 60, 8);
            Shape(c, ear, Dark(red, 0.15f), 3f);
        }
        c.Save();
        c.Translate(38, 16);
        c.Scale(0.24f);
        Motifs.Flame(c, Style.Gold);
        c.Restore();
        Gloss(c, shell, 0.3f);
    }

    // A karate gi in the tiger's orange, striped, with its black belt.
    static void TigerGi(SKCanvas c)
    {
        var orange = Ink.Hex("#E8862E");
        Dobok(c, orange, Ink.Hex("#26222C"), Ink.Hex("#26222C"));
        foreach (var (x, y) in new[] { (22f, 36f), (78f, 36f), (36f, 74f), (64f, 74f) })
        {
            using var stripe = Svg($"M{x - 5} {y - 4} L{x + 5} {y} L{x - 4} {y + 4}");
            Stroke(c, stripe, Ink.Hex("#26222C"), 3.2f);
        }
    }

    // An unrolled scroll with a brush stroke and a red seal: a teaching written out, not a skill scroll.
    static void MastersScroll(SKCanvas c)
    {
        using var paper = Round(18, 24, 64, 50, 2);
        Shape(c, paper, Ink.Hex("#F3E6C4"));
        foreach (var x in new[] { 10f, 82f })
        {
            using var rod = Round(x, 18, 8, 62, 4);
            Shape(c, rod, Ink.Hex("#7A4A26"), 3f);
        }
        using var brush = Svg("M32 34 C40 32 46 36 44 44 C42 52 34 54 36 62 M52 32 L54 62 M48 44 H62");
        Stroke(c, brush, Outline, 4.5f);
        using var seal = Round(60, 54, 14, 14, 2);
        Shape(c, seal, Ink.Hex("#C8302F"), 2.5f);
    }

    // Two bronze bracers, banded rings for the forearms.
    static void Bracers(SKCanvas c)
    {
        var bronze = Ink.Hex("#B7743E");
        foreach (var (x, y) in new[] { (18f, 22f), (48f, 34f) })
        {
            using var body = Round(x, y, 34, 44, 10);
            Shape(c, body, bronze);
            foreach (var dy in new[] { 10f, 22f, 34f })
            {
                using var band = Line2(x + 3, y + dy, x + 31, y + dy);
                Stroke(c, band, Dark(bronze, 0.35f), 2.4f);
            }
            using var stud = Circle(x + 17, y + 16, 3.5f);
            Shape(c, stud, Style.Gold, 1.8f);
            Gloss(c, body, 0.3f);
        }
    }

    // A round jade charm on a red cord, a crane in flight cut into it.
    static void CraneCharm(SKCanvas c)
    {
        using var cord = Svg("M50 8 C36 8 34 20 42 28 M50 8 C64 8 66 20 58 28");
        Stroke(c, cord, Ink.Hex("#C8302F"), 3.5f);
        using var disc = Circle(50, 52, 28);
        Shape(c, disc, Ink.Hex("#3FAE7E"));
        using var hole = Circle(50, 52, 7);
        Stroke(c, hole, Dark(Ink.Hex("#3FAE7E"), 0.35f), 2.5f);
        using var crane = Svg("M30 56 C38 44 44 46 50 50 C56 40 64 36 72 38 C64 42 60 48 58 54 L68 60 L56 58 C52 62 44 62 38 58 Z");
        Flat(c, crane, Style.Paper);
        using var tassel = Poly(46, 80, 54, 80, 56, 94, 44, 94);
        Shape(c, tassel, Ink.Hex("#C8302F"), 2.5f);
        Gloss(c, disc, 0.3f);
    }

    static void Dobok(SKCanvas c, SKColor cloth, SKColor collar, SKColor belt)
    {
        using var body = Svg("M30 14 L50 24 L70 14 L90 30 L80 44 L72 38 L72 86 H28 V38 L20 44 L10 30 Z");
        Shape(c, body, cloth);
        using var neck = Svg("M30 14 L50 52 L70 14");
        Stroke(c, neck, Outline, 10f);
        Stroke(c, neck, collar, 5f);
        using var band = Round(28, 58, 44, 9, 2);
        Shape(c, band, belt, 3f);
    }
}
