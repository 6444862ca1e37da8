using SkiaSharp;
using static IconTool.Ink;

namespace IconTool;

/// <summary>The fifteen treasures: one object per class and one for every class, in three levels (plain, silver trim, gold glow).</summary>
public static class Treasures
{
    public static Action<SKCanvas> Draw(string name)
    {
        // treasure_<kind>_<level>
        var parts = name.Split('_');
        var kind = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        var level = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        return c =>
        {
            Glow(c, level);
            switch (kind)
            {
                case 0: Motifs.Dumbbell(c, level == 3 ? Ink.Hex("#E0B040") : level == 2 ? Ink.Hex("#C3CCD8") : Ink.Hex("#6E7480")); break;
                case 1: Motifs.Glove(c, level == 3 ? Ink.Hex("#E0B040") : level == 2 ? Ink.Hex("#C3CCD8") : Ink.Hex("#D64541"), 0.9f); break;
                case 2: Dobok(c, level); break;
                case 3: Motifs.Board(c, level == 3 ? Ink.Hex("#D9A441") : level == 2 ? Ink.Hex("#C69163") : Ink.Hex("#A8744A")); if (level > 1) Motifs.Cracked(c); break;
                default: Motifs.Dummy(c, level == 3 ? Ink.Hex("#C98A3A") : level == 2 ? Ink.Hex("#9A6A42") : Ink.Hex("#7A5234")); break;
            }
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

    static void Dobok(SKCanvas c, int level)
    {
        using var body = Svg("M30 14 L50 24 L70 14 L90 30 L80 44 L72 38 L72 86 H28 V38 L20 44 L10 30 Z");
        Shape(c, body, Style.Paper);
        using var collar = Svg("M30 14 L50 52 L70 14");
        Stroke(c, collar, Outline, 10f);
        Stroke(c, collar, level == 3 ? Style.Gold : Ink.Hex("#3B7DD8"), 5f);
        using var belt = Round(28, 58, 44, 9, 2);
        Shape(c, belt, level == 3 ? Style.Gold : level == 2 ? Ink.Hex("#3B7DD8") : Ink.Hex("#2C2C36"), 3f);
    }
}
