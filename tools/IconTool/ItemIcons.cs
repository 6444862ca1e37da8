using SkiaSharp;
using static IconTool.Ink;

namespace IconTool;

/// <summary>Item icons of the item table in both sizes: currencies, tickets, class coins, scrolls and threads by grade, the rest.</summary>
public static class ItemIcons
{
    public const int Small = 64;
    public const int Big = 128;

    public static IEnumerable<Recipe> All(Tables tables)
    {
        foreach (var row in tables.Rows("TableItem"))
        {
            var type = Tables.Text(row, "Type");
            var atlas = AtlasOf(type);
            var image = Tables.Text(row, "Image");
            var draw = Draw(image);
            yield return Recipe.Square("items", atlas, image, Small, draw);
            var big = Tables.Text(row, "BigImage");
            if (big.Length > 0) yield return Recipe.Square("items", atlas, big, Big, draw);
        }
    }

    /// <summary>The one atlas an item row's pictures live in, by its type.</summary>
    public static string AtlasOf(string type) => type switch
    {
        "EQUIPMENT" => "Equip",
        "AVATAR" => "Avatar",
        _ => "Currency",
    };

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

    static string GradeOf(string name) => name[(name.LastIndexOf('_') + 1)..].ToUpperInvariant();

    static void Horns(SKCanvas c)
    {
        using var skull = Svg("M28 60 C28 42 36 36 40 36 C44 36 52 42 52 60 C52 66 46 68 40 68 C34 68 28 66 28 60 Z");
        Shape(c, skull, Style.Paper, 3f);
        using var horns = Svg("M30 44 C22 40 20 32 24 26 C26 34 30 38 34 40 M50 44 C58 40 60 32 56 26 C54 34 50 38 46 40");
        Stroke(c, horns, Outline, 8f);
        Stroke(c, horns, Style.Paper, 4f);
        foreach (var x in new[] { 35f, 45f })
        {
            using var eye = Circle(x, 54, 3.5f);
            Flat(c, eye, Outline);
        }
    }

    /// <summary>A coin in the class colours with the class emblem on it.</summary>
    public static void ClassCoin(SKCanvas c, Fighter f)
    {
        var (main, trim) = Style.Class(f);
        Motifs.Coin(c, f == Fighter.Karate ? Ink.Hex("#E8E2D2") : main, e =>
        {
            Ink.Centred(e, 50, 48, 0.5f);
            ClassIcons.Emblem(e, f, f == Fighter.Boxing ? trim : main);
            e.Restore();
        });
    }

    static void ChampionBelt(SKCanvas c)
    {
        using var strap = Round(6, 40, 88, 22, 8);
        Shape(c, strap, Ink.Hex("#2C2C36"));
        using var plate = Gon(50, 51, 24, 8, MathF.PI / 8);
        Shape(c, plate, Style.Gold);
        using var inner = Circle(50, 51, 13);
        Shape(c, inner, Ink.Hex("#D64541"), 3f);
        using var star = Star(50, 51, 8, 3.5f);
        Flat(c, star, Style.Paper);
        foreach (var x in new[] { 16f, 84f })
        {
            using var stud = Circle(x, 51, 5);
            Shape(c, stud, Style.Gold, 2.5f);
        }
    }
}
