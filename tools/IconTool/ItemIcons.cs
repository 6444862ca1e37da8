/*
 * Turns the rows of the item table into icon recipes and holds the drawings behind them. All picks
 * an atlas from the row's type and a drawing from its image name, then yields a small recipe and,
 * where the row names one, a big recipe with the same drawing. Draw maps names to callbacks by
 * exact name or by prefix. ClassCoin builds on ClassIcons.Emblem, recoloured through a filter so
 * that it looks cut into the metal.
 */
namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>Item icons of the item table in both sizes: currencies, tickets, class coins, scrolls and threads by grade, the rest.</summary>
public static class ItemIcons
{
    /// <summary>
    /// The contact sheet also compares widths with this value to leave out the small item pictures.
    /// </summary>
    public const int Small = 64;
    public const int Big = 128;

    public static IEnumerable<Recipe> All(Tables tables)
    {
        foreach (var row in tables.Rows("TableItem"))
        {
            var type = Tables.Text(row, "Type");
            var atlas = AtlasOf(type);
            var image = Tables.Text(row, "Image");
            // Looked up while the recipes are listed, so a row with an unknown icon name stops the
            // listing instead of failing later at painting.
            var draw = Draw(image);
            yield return Recipe.Square("items", atlas, image, Small, draw);
            var big = Tables.Text(row, "BigImage");
            // An empty BigImage means the row has a small picture only. The big one is drawn from
            // the small image's name, so its own name never selects a recipe.
            if (big.Length > 0) yield return Recipe.Square("items", atlas, big, Big, draw);
        }
    }

    /// <summary>The one atlas an item row's pictures live in, by its type: tickets, scrolls, threads and passes have none (NONE's folder).</summary>
    public static string AtlasOf(string type) => type switch
    {
        "CURRENCY" => "Currency",
        "EQUIPMENT" => "Equip",
        "AVATAR" => "Avatar",
        _ => "NONE",
    };

    /// <summary>
    /// Returns a callback and draws nothing yet. Treasures are handed on first; then exact names
    /// are tried, then the skill and avatar prefixes, and any other name throws.
    /// </summary>
    public static Action<SKCanvas> Draw(string name)
    {
        if (name.StartsWith("treasure_", StringComparison.Ordinal)) return Treasures.Draw(name);
        return name switch
        {
            "icon_gold" => c => Motifs.Coin(c, Style.Gold, e => { using var s = Star(50, 48, 17, 7); Shape(e, s, Light(Style.Gold, 0.45f), 3f); }),
            "icon_diamond" => c => Motifs.Gem(c, Ink.Hex("#46C8F0")),
            "icon_ticket_boss" => c => Motifs.Ticket(c, Ink.Hex("#C8463C"), e => Horns(e)),
            "icon_ticket_pvp" => c => Motifs.Ticket(c, Ink.Hex("#3B7DD8"), e => { e.Save(); e.Translate(4, 24); e.Scale(0.52f); Motifs.Swords(e, Style.Gold); e.Restore(); }),
            "icon_coin_master" => c => Motifs.Coin(c, Ink.Hex("#A77BE8"), e => { e.Save(); e.Translate(25, 24); e.Scale(0.5f); Motifs.Belt(e, Outline); e.Restore(); }),
            "icon_coin_training" => c => Motifs.Coin(c, Ink.Hex("#58C27D"), e => { e.Save(); e.Translate(23, 21); e.Scale(0.54f); Motifs.Dumbbell(e, Style.Navy); e.Restore(); }),
            "icon_coin_boxing" => c => ClassCoin(c, Fighter.Boxing),
            "icon_coin_taekwondo" => c => ClassCoin(c, Fighter.Taekwondo),
            "icon_coin_karate" => c => ClassCoin(c, Fighter.Karate),
            "icon_coin_wingchun" => c => ClassCoin(c, Fighter.Wingchun),
            "icon_no_ads" => Motifs.NoAds,
            "icon_season_pass" => c => Motifs.Pass(c, Style.Gold),
            "icon_belt" => ChampionBelt,
            _ when name.StartsWith("icon_skill_", StringComparison.Ordinal) => c => Motifs.Scroll(c, Style.Grade(GradeOf(name))),
            _ when name.StartsWith("icon_avatar_", StringComparison.Ordinal) => c => Motifs.Spool(c, Style.Grade(GradeOf(name))),
            _ => throw new InvalidOperationException("no recipe for item picture " + name),
        };
    }

    /// <summary>
    /// Takes what follows the last underscore, in capitals: icon_skill_s gives S. Both callers have
    /// already matched a prefix that contains an underscore.
    /// </summary>
    static string GradeOf(string name) => name[(name.LastIndexOf('_') + 1)..].ToUpperInvariant();

    /// <summary>
    /// Drawn around x = 40, left of the middle of the box, without a transform of its own.
    /// </summary>
    static void Horns(SKCanvas c)
    {
        using var skull = Svg("M28 60 C28 42 36 36 40 36 C44 36 52 42 52 60 C52 66 46 68 40 68 C34 68 28 66 28 60 Z");
        Shape(c, skull, Style.Paper, 3f);
        using var horns = Svg("M30 44 C22 40 20 32 24 26 C26 34 30 38 34 40 M50 44 C58 40 60 32 56 26 C54 34 50 38 46 40");
        // The horns are open lines, so their outline is a wider stroke underneath: 8 then 4 leaves
        // 2 units on each side.
        Stroke(c, horns, Outline, 8f);
        Stroke(c, horns, Style.Paper, 4f);
        foreach (var x in new[] { 35f, 45f })
        {
            using var eye = Circle(x, 54, 3.5f);
            Flat(c, eye, Outline);
        }
    }

    /// <summary>
    /// A struck gold coin of the class: a beaded border, a ring of the class colour and the class emblem
    /// engraved in the gold (its lines kept, its colours turned to the metal's), so it reads as money and
    /// not as the class badge, whose coloured disc carries the emblem in full colour.
    /// </summary>
    public static void ClassCoin(SKCanvas c, Fighter f)
    {
        var (main, _) = Style.Class(f);
        var metal = Ink.Hex("#E9B949");
        // Goes first so that the coin covers its upper part.
        Shadow(c, 50, 90, 34, 6);
        // The dark edge reaches down to 92 and the face only to 85, while their tops are a unit
        // apart, so the edge shows below as the coin's thickness.
        using var edge = Circle(50, 52, 40);
        Shape(c, edge, Dark(metal, 0.32f));
        using var face = Circle(50, 48, 37);
        Shape(c, face, metal, 3f);
        for (var i = 0; i < 28; i++)
        {
            // The 28 beads stand about 12.9 degrees apart at radius 33; with their own 1.5 they
            // end at 34.5, inside the face's 37.
            var a = 2 * MathF.PI * i / 28;
            using var bead = Circle(50 + 33 * MathF.Cos(a), 48 + 33 * MathF.Sin(a), 1.5f);
            Flat(c, bead, Dark(metal, 0.3f));
        }
        using var ring = Circle(50, 48, 27);
        Stroke(c, ring, Outline, 7f);
        // Karate and Wing Chun use fixed dark rings in place of their class colour. At 4 over 7
        // wide, 1.5 units of outline remain on each side.
        Stroke(c, ring, f == Fighter.Karate ? Ink.Hex("#26222C") : f == Fighter.Wingchun ? Ink.Hex("#3A3440") : main, 4f);
        Engraved(c, f, metal);
        Gloss(c, face, 0.3f);
    }

    // The emblem in the metal: each colour becomes the metal at that colour's lightness.
    static void Engraved(SKCanvas c, Fighter f, SKColor metal)
    {
        float r = metal.Red / 255f, g = metal.Green / 255f, b = metal.Blue / 255f;
        // Each output row weighs red, green and blue into one lightness, then multiplies it by the
        // metal's channel and by 1.15. White becomes 255, 213, 84, with red clamped at the top;
        // black stays black, so outlines survive. The last row keeps alpha as it is.
        using var tone = SKColorFilter.CreateColorMatrix(
        [
            0.30f * r * 1.15f, 0.59f * r * 1.15f, 0.11f * r * 1.15f, 0, 0,
            0.30f * g * 1.15f, 0.59f * g * 1.15f, 0.11f * g * 1.15f, 0, 0,
            0.30f * b * 1.15f, 0.59f * b * 1.15f, 0.11f * b * 1.15f, 0, 0,
            0, 0, 0, 1, 0,
        ]);
        using var paint = new SKPaint { ColorFilter = tone };
        // The emblem draws with its own paints, so the filter is put on a layer that takes in the
        // whole drawing and is recoloured when it is restored.
        c.SaveLayer(paint);
        Ink.Centred(c, 50, 48, 0.46f);
        ClassIcons.Emblem(c, f, metal);
        // The first Restore undoes Centred; the second closes the layer and applies the filter.
        // Dropping either would leave the canvas changed for the gloss that follows.
        c.Restore();
        c.Restore();
    }

    static void ChampionBelt(SKCanvas c)
    {
        using var strap = Round(6, 40, 88, 22, 8);
        Shape(c, strap, Ink.Hex("#2C2C36"));
        // Gon puts its first corner at the top; a turn of half a side, 22.5 degrees, gives the
        // octagon a flat top and bottom in line with the strap.
        using var plate = Gon(50, 51, 24, 8, MathF.PI / 8);
        Shape(c, plate, Style.Gold);
        using var inner = Circle(50, 51, 13);
        Shape(c, inner, Ink.Hex("#D64541"), 3f);
        using var star = Star(50, 51, 8, 3.5f);
        Flat(c, star, Style.Paper);
        // The studs mirror each other, 34 units either side of the plate's centre, beyond its
        // radius of 24.
        foreach (var x in new[] { 16f, 84f })
        {
            using var stud = Circle(x, 51, 5);
            Shape(c, stud, Style.Gold, 2.5f);
        }
    }
}
