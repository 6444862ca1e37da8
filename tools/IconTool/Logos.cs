/*
 * Supplies the recipes for four UI pictures, drawing the title and studio emblems here and handing
 * both speakers to Portraits.Bust. All is an iterator, so a recipe is created as the caller
 * enumerates, and its picture is drawn when Painter.Paint invokes Draw. Paint has by then scaled
 * the canvas, so coordinates here run from 0 to 100. Both emblems are layered back to front.
 */
namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>The title's emblem, the studio's mark and the intro's two speakers.</summary>
public static class Logos
{
    public static IEnumerable<Recipe> All()
    {
        yield return Recipe.Square("logos", "UI", "logo_title", 256, Title);
        yield return Recipe.Square("logos", "UI", "logo_studio", 256, Studio);
        yield return Recipe.Square("logos", "UI", "speaker_player", 256, c => Portraits.Bust(c, "Boxing_01", Style.Gold));
        // The harbour's boss: a heavier man in a vest, bearded, drawn bigger than the player's boxer.
        yield return Recipe.Square("logos", "UI", "speaker_boss", 256, c => Portraits.Bust(c, "Boxing_Boss_01", Ink.Hex("#C0392B"), 1.25f));
    }

    // Two gloves meeting over a burst, on a gold-rimmed shield.
    static void Title(SKCanvas c)
    {
        using var shield = Svg("M50 4 L92 18 C92 58 76 84 50 98 C24 84 8 58 8 18 Z");
        Shape(c, shield, Style.Panel);
        using var rim = Svg("M50 12 L84 24 C84 56 71 78 50 90 C29 78 16 56 16 24 Z");
        Stroke(c, rim, Style.Gold, 4f);
        Motifs.Burst(c, Ink.Hex("#FFB02E"), 50, 48, 34, 12);
        Motifs.Burst(c, Ink.Hex("#FFE14D"), 50, 48, 20, 12);
        c.Save();
        // Translate precedes Scale, so the shift is in unscaled units: x becomes 0.56x - 6, which
        // puts the glove box's right edge at 50.
        c.Translate(-6, 8);
        c.Scale(0.56f);
        Motifs.Glove(c, Ink.Hex("#D64541"));
        c.Restore();
        c.Save();
        c.Translate(106, 8);
        // The negative x scale mirrors the glove: x becomes 106 - 0.56x, so this box also ends at
        // 50, facing the first.
        c.Scale(-0.56f, 0.56f);
        Motifs.Glove(c, Ink.Hex("#3B7DD8"));
        c.Restore();
        using var ribbon = Svg("M6 70 H94 L88 80 L94 90 H6 L12 80 Z");
        Shape(c, ribbon, Style.Gold);
        for (var i = 0; i < 3; i++)
        {
            using var s = Star(36 + i * 14, 80, 5, 2.2f);
            Flat(c, s, Style.Navy);
        }
    }

    // A gold disc with a striped coat: the studio's mark.
    static void Studio(SKCanvas c)
    {
        using var disc = Circle(50, 50, 44);
        Shape(c, disc, Ink.Hex("#E2B23C"));
        c.Save();
        // The stripes run the full height, so this clip trims them to the disc.
        c.ClipPath(disc, antialias: true);
        for (var i = 0; i < 6; i++)
        {
            var x = 8 + i * 16;
            using var stripe = Svg($"M{x} 0 C{x + 10} 20 {x - 6} 40 {x + 6} 60 C{x + 14} 76 {x + 2} 90 {x + 8} 100 L{x + 2} 100 C{x - 4} 88 {x + 6} 74 {x - 2} 60 C{x - 12} 40 {x + 4} 22 {x - 6} 0 Z");
            Flat(c, stripe, Ink.Hex("#6B4A1C").WithAlpha(150));
        }
        c.Restore();
        using var inner = Circle(50, 50, 30);
        Shape(c, inner, Ink.Hex("#1C1C1C"));
        // The Restore after the palm pops the save that Centred is relied on to make.
        Ink.Centred(c, 50, 50, 0.44f);
        Motifs.Palm(c, Ink.Hex("#E2B23C"));
        c.Restore();
        Gloss(c, disc, 0.25f);
    }
}
