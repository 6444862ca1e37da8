/*
 * Lists the class icon recipes and draws the class emblem on a disc or a shield. All turns each
 * row of Names into three recipes whose callbacks run Disc or Shielded when a picture is painted,
 * and both of those call Emblem inside a scaled canvas. Emblem is public because coins and menu
 * icons reuse it.
 */
namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>Class icons (round badges), in-game class icons (shields) and the class emblems they carry.</summary>
public static class ClassIcons
{
    /// <summary>
    /// The texts become picture names exactly as spelt here, so a changed spelling renames the
    /// picture.
    /// </summary>
    public static readonly (Fighter Class, string Menu, string InGame, string Badge)[] Names =
    [
        (Fighter.Boxing, "Class_Boxer", "Ingame_Boxer", "badge_boxing"),
        (Fighter.Taekwondo, "Class_Taekwondo", "Ingame_Taekwondo", "badge_taekwondo"),
        (Fighter.Karate, "Class_Karade", "Ingame_Karade", "badge_karate"),
        (Fighter.Wingchun, "Class_Wing", "Ingame_Wing", "badge_wingchun"),
    ];

    public static IEnumerable<Recipe> All()
    {
        foreach (var (f, menu, inGame, badge) in Names)
        {
            // The loop variables are fresh on each pass, so a callback run later still draws its
            // own class.
            yield return Recipe.Square("classes", "Icon", menu, 80, c => Disc(c, f));
            yield return Recipe.Square("classes", "Icon", inGame, 80, c => Shielded(c, f));
            yield return Recipe.Square("classes", "UI", badge, 192, c => Disc(c, f));
        }
        yield return Recipe.Square("classes", "Icon", "Class_Normal", 80, c => Disc(c, Fighter.None));
    }

    /// <summary>The class's own emblem: glove, kicking foot, fist with belt, open palm.</summary>
    public static void Emblem(SKCanvas c, Fighter f, SKColor colour)
    {
        switch (f)
        {
            case Fighter.Boxing: Motifs.Glove(c, Ink.Hex("#D64541"), 0.95f); break;
            case Fighter.Taekwondo: Motifs.Foot(c, Style.Skin, Style.Paper, 0.95f); break;
            case Fighter.Karate:
                Motifs.Fist(c, Style.Skin, 0.82f, 0, -6);
                // Drawn after the fist so that the belt lies across its lower part.
                using (var belt = Round(16, 76, 68, 12, 3)) Shape(c, belt, Ink.Hex("#26222C"), 3f);
                break;
            case Fighter.Wingchun: Motifs.Palm(c, Style.Skin, 0.9f); break;
            default: Motifs.Fist(c, Style.Skin, 0.85f); break;
        }
    }

    public static void Disc(SKCanvas c, Fighter f)
    {
        var (main, trim) = Style.Class(f);
        using var disc = Circle(50, 50, 44);
        Shape(c, disc, main);
        using var inner = Circle(50, 50, 36);
        Stroke(c, inner, f == Fighter.Karate ? Ink.Hex("#26222C") : trim.WithAlpha(200), 3f);
        // Shrinks the emblem's 100-unit box to 68 units, from 16 to 84. The Restore below must
        // come before Gloss, whose disc is in unscaled units.
        Ink.Centred(c, 50, 50, 0.68f);
        Emblem(c, f, trim);
        c.Restore();
        Gloss(c, disc, 0.18f);
    }

    public static void Shielded(SKCanvas c, Fighter f)
    {
        var (main, trim) = Style.Class(f);
        using var s = Svg("M50 6 L88 20 C88 54 74 80 50 94 C26 80 12 54 12 20 Z");
        Shape(c, s, main);
        using var rim = Svg("M50 14 L80 25 C80 52 69 73 50 85 C31 73 20 52 20 25 Z");
        Stroke(c, rim, f == Fighter.Karate ? Ink.Hex("#26222C") : trim.WithAlpha(200), 3f);
        // Centred a little above the middle, since the shield narrows downwards; the emblem's box
        // covers 18 to 78 in height.
        Ink.Centred(c, 50, 48, 0.6f);
        Emblem(c, f, trim);
        c.Restore();
    }
}
