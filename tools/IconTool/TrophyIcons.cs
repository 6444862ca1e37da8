namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>Trophies: a cup per trophy line whose metal and stars rise with the level; season trophies, gloves, by place.</summary>
public static class TrophyIcons
{
    /// <summary>Trophy levels that have a picture of their own; higher levels show the last one.</summary>
    public const int Levels = 10;

    static readonly SKColor[] Metals =
    [
        Ink.Hex("#9A8A78"), Ink.Hex("#C27C48"), Ink.Hex("#C3CCD8"), Ink.Hex("#F2C14E"), Ink.Hex("#5FD6C4"), Ink.Hex("#7FB8FF"),
    ];

    public static IEnumerable<Recipe> All(Tables tables)
    {
        var lines = tables.Rows("TableTrophy").Select(r => Tables.Text(r, "Image")).Distinct().ToList();
        for (var l = 0; l < lines.Count; l++)
        {
            var line = l;
            for (var level = 0; level < Levels; level++)
            {
                var lv = level;
                var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, lines[l], level);
                yield return Recipe.Square("trophies", "Trophy", name, 80, c => Trophy(c, line, lv));
            }
        }
        var places = tables.Rows("TableSeasonTrophy").Select(r => Tables.Text(r, "Image")).Distinct().ToList();
        for (var i = 0; i < places.Count; i++)
        {
            var k = i;
            yield return Recipe.Square("trophies", "Trophy", places[i], 80, c => Season(c, k));
        }
    }

    // Six lines: a mark on the cup tells them apart (fist, foot, star, flame, bolt, heart).
    static void Trophy(SKCanvas c, int line, int level)
    {
        var metal = Metals[Math.Min(Metals.Length - 1, (level + 1) / 2)];
        if (level >= 6)
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(50, 42), 48, [metal.WithAlpha(150), metal.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawCircle(50, 42, 48, p);
        }
        Motifs.Cup(c, metal);
        c.Save();
        c.Translate(38, 22);
        c.Scale(0.24f);
        switch (line % 6)
        {
            case 0: Motifs.Fist(c, Style.Paper); break;
            case 1: Motifs.Foot(c, Style.Paper, Style.Paper); break;
            case 2: using (var s = Star(50, 50, 44, 18)) Shape(c, s, Style.Paper); break;
            case 3: Motifs.Flame(c, Style.Paper); break;
            case 4: Motifs.Bolt(c, Style.Paper); break;
            default: Motifs.Heart(c, Style.Paper); break;
        }
        c.Restore();
        var stars = level % 2 == 0 ? 1 : 2;
        if (level == 0) stars = 0;
        for (var i = 0; i < stars; i++)
        {
            using var s = Star(50 + (i - (stars - 1) / 2f) * 14, 93, 6, 2.6f);
            Shape(c, s, Style.Gold, 2f);
        }
    }

    // The season trophies are gloves of their tier's metal, bronze to diamond as their names say ("Gold
    // Glove"), standing on a plinth inside a laurel.
    static void Season(SKCanvas c, int tier)
    {
        var metal = Style.Tiers[Math.Min(tier, Style.Tiers.Length - 1)].Metal;
        using var laurel = Svg("M22 84 C8 66 8 40 20 22 M78 84 C92 66 92 40 80 22");
        Stroke(c, laurel, Outline, 12f);
        Stroke(c, laurel, Ink.Hex("#3FB27F"), 6f);
        using var plinth = Round(30, 74, 40, 14, 3);
        Shape(c, plinth, Dark(metal, 0.45f), 3f);
        Motifs.Glove(c, metal, 0.74f, 2, -6);
        for (var i = 0; i <= tier; i++)
        {
            using var s = Star(50 + (i - tier / 2f) * 7, 81, 3.2f, 1.4f);
            Flat(c, s, Style.Gold);
        }
    }
}
