/*
 * Builds the named looks of a fighter class as Palette values from fixed hex colour tables. All is
 * the way in for a whole class: it takes the name prefix, asks Colourway for the numbers 1 to 19,
 * then appends the fixed Enemies and Bosses lists. Colourway works a look out from its number by
 * stepping through short arrays with remainders, so a number gives the same colours on each run.
 * The skin and hair arrays are also indexed by the enemy and boss lists, so reordering either
 * array recolours those too.
 */
namespace FigureTool;

/// <summary>Every look of a class: colourways "&lt;Prefix&gt;_NN" (01 is the class's signature look), enemies and bosses.</summary>
public static class Skins
{
    /// <summary>
    /// Numbers run from 1 to this value. Past it the tables begin to repeat: boxing's suit and
    /// glove pairs from 21 on, skin and hair pairs from 31 on.
    /// </summary>
    public const int Colourways = 19;

    /// <summary>
    /// The steps of 3 and 5 in Colourway share no factor with the lengths five and six, which lets
    /// them reach each entry. With ten hairs, for instance, a step of 5 would only ever hit entries
    /// 0 and 5.
    /// </summary>
    private static readonly string[] Tones = ["#E8B48A", "#C98E63", "#F2CBA6", "#8D5A3B", "#D9A074"];
    private static readonly string[] Hairs = ["#2A1B12", "#141418", "#6B3F22", "#C9A25A", "#7A2A1A", "#3A3F4A"];

    /// <summary>
    /// The casing goes unchanged into the names All yields, as in karate_01. A value without its
    /// own arm falls to WingChun, in line with the default arms of the palette methods.
    /// </summary>
    public static string Prefix(FighterClass c) => c switch
    {
        FighterClass.Boxing => "Boxing",
        FighterClass.Taekwondo => "Taekwondo",
        FighterClass.Karate => "karate",
        _ => "WingChun",
    };

    /// <summary>
    /// Lazily yields 19 colourways, 4 enemies and 3 bosses, so 26 looks per class, from Boxing_01
    /// through Boxing_Enemy_04 to Boxing_Boss_03.
    /// </summary>
    public static IEnumerable<(string Name, Palette Look)> All(FighterClass c)
    {
        var prefix = Prefix(c);
        for (var i = 1; i <= Colourways; i++) yield return ($"{prefix}_{i:D2}", Colourway(c, i));
        var enemies = Enemies(c);
        // The number in the name is the array position plus one, so inserting an entry in the
        // middle renames those after it.
        for (var i = 0; i < enemies.Length; i++) yield return ($"{prefix}_Enemy_{i + 1:D2}", enemies[i]);
        var bosses = Bosses(c);
        for (var i = 0; i < bosses.Length; i++) yield return ($"{prefix}_Boss_{i + 1:D2}", bosses[i]);
    }

    /// <summary>
    /// Expects n to start at 1: zero makes the index negative and the array lookup throws. Numbers
    /// beyond a table's length wrap round.
    /// </summary>
    public static Palette Colourway(FighterClass c, int n)
    {
        var i = n - 1;
        // For i = 0, 1, 2 and so on the tone index runs 0, 3, 1, 4, 2 and the hair index 0, 5, 4,
        // 3, 2, 1. The pair returns only after 30 steps, so no two of the 19 colourways share
        // both.
        var tone = Tones[i * 3 % Tones.Length];
        var hair = Hairs[i * 5 % Hairs.Length];
        switch (c)
        {
            case FighterClass.Boxing:
                {
                    string[] mains = ["#D62828", "#1F4FBF", "#222228", "#E0B341", "#1E8A4A", "#6A2C9A", "#EDEDED", "#E0701F", "#138A8A", "#D64B8A"];
                    string[] trims = ["#F4F1EA", "#F4F1EA", "#E0B341", "#222228", "#F4F1EA", "#E0B341", "#D62828", "#222228", "#F4F1EA", "#F4F1EA"];
                    var main = mains[i % mains.Length];
                    // The first ten colourways have gloves in the suit colour. From 11 on the suit
                    // colours come round again, so the glove is taken three entries further:
                    // colourway 11 has the red suit of 01 with the gold glove of entry 3.
                    var glove = i < mains.Length ? main : mains[(i + 3) % mains.Length];
                    return new Palette(tone, hair, i % 3 == 2 ? 1 : 0, main, trims[i % trims.Length], main, Shade(main), glove);
                }
            case FighterClass.Taekwondo:
                {
                    string[] trims = ["#1F5FBF", "#C81E2A", "#141418", "#1F5FBF", "#E0B341", "#1E8A4A", "#6A2C9A", "#1F5FBF", "#C81E2A", "#0E7C86"];
                    string[] belts = ["#141418", "#141418", "#C81E2A", "#1F5FBF", "#141418", "#1E8A4A", "#141418", "#E0701F", "#141418", "#6A2C9A"];
                    // Indexes are one below the colourway number, so the dark suits are 07 and 14,
                    // and the headbands below go to 05 and 12.
                    var main = i is 6 or 13 ? "#23232B" : "#F7F7F2";
                    return new Palette(tone, hair, i % 2 == 0 ? 1 : 0, main, trims[i % trims.Length], belts[i % belts.Length], "#000000", "#000000",
                        Headband: i is 4 or 11 ? "#C81E2A" : null);
                }
            case FighterClass.Karate:
                {
                    string[] belts = ["#141418", "#6B3F22", "#1F5FBF", "#1E8A4A", "#6A2C9A", "#C81E2A", "#E0701F", "#141418", "#E0B341", "#141418"];
                    var main = i is 7 or 15 ? "#202028" : i is 9 ? "#1F3F8F" : "#F5F3EC";
                    // The dark suits, 08 and 16, take a pale belt in place of their table entry,
                    // which would be near-black for 08. The test compares the colour text, so both
                    // literals must change together.
                    var belt = main == "#202028" ? "#F5F3EC" : belts[i % belts.Length];
                    // The suit colour is passed for the trim as well. The red headband is tested
                    // first: index 4 meets both conditions and gets red, while index 9 meets only
                    // the second and gets the pale one.
                    return new Palette(tone, hair, i % 4 == 3 ? 4 : 0, main, main, belt, "#000000", "#000000",
                        Headband: i % 3 == 1 ? "#D0202A" : i % 5 == 4 ? "#F5F3EC" : null);
                }
            default:
                {
                    string[] mains = ["#2B2B35", "#2B2B35", "#5A1A22", "#1B2A4A", "#1E3A2A", "#34343C", "#2B2B35", "#3A2418", "#2B2B35", "#2C2C44"];
                    string[] trims = ["#E0B341", "#C9CDD6", "#E0B341", "#E0B341", "#E0B341", "#C81E2A", "#E07A1F", "#E0B341", "#F4F1EA", "#E0B341"];
                    var trim = trims[i % trims.Length];
                    // The sixth colour is derived from the trim instead of being listed, so a
                    // changed trim carries it along.
                    return new Palette(tone, hair, i % 3 == 1 ? 0 : 2, mains[i % mains.Length], trim, Shade(trim, 0.85f), "#16161A", "#000000");
                }
        }
    }

    /// <summary>
    /// Supplies the factor 0.8 that the boxing arm relies on; the default arm passes 0.85 itself.
    /// </summary>
    private static string Shade(string hex, float k = 0.8f) => Shapes.Shade(hex, k);

    /// <summary>
    /// Four fixed looks per class, in name order. Tones and hairs are picked by index, the other
    /// colours are literals, and the class's own colourway tables play no part.
    /// </summary>
    private static Palette[] Enemies(FighterClass c) => c switch
    {
        FighterClass.Boxing =>
        [
            new(Tones[1], Hairs[1], 0, "#5B6270", "#2A2D34", "#5B6270", "#2A2D34", "#3A3F4A"),
            new(Tones[3], Hairs[1], 1, "#6B4A2A", "#C9A25A", "#6B4A2A", "#3A2418", "#6B4A2A"),
            new(Tones[2], Hairs[4], 0, "#3C6E47", "#1C1C1C", "#3C6E47", "#1C1C1C", "#2E3A2E"),
            new(Tones[0], Hairs[2], 1, "#7A3B6B", "#E0D0D8", "#7A3B6B", "#2A1A26", "#7A3B6B"),
        ],
        FighterClass.Taekwondo =>
        [
            new(Tones[1], Hairs[1], 0, "#B8BCC6", "#4A4F5A", "#4A4F5A", "#000000", "#000000"),
            new(Tones[2], Hairs[2], 1, "#D9D2C0", "#6B4A2A", "#6B4A2A", "#000000", "#000000"),
            new(Tones[3], Hairs[1], 0, "#3A3F4A", "#9AA0AA", "#9AA0AA", "#000000", "#000000"),
            new(Tones[0], Hairs[4], 1, "#C9C3B0", "#3C6E47", "#3C6E47", "#000000", "#000000", Headband: "#3C6E47"),
        ],
        FighterClass.Karate =>
        [
            new(Tones[1], Hairs[1], 0, "#C9C6BC", "#C9C6BC", "#6B4A2A", "#000000", "#000000"),
            new(Tones[2], Hairs[2], 4, "#8A8F98", "#8A8F98", "#2A2D34", "#000000", "#000000"),
            new(Tones[3], Hairs[1], 0, "#D8D2BC", "#D8D2BC", "#3C6E47", "#000000", "#000000", Headband: "#3A3F4A"),
            new(Tones[0], Hairs[5], 1, "#4A3A3A", "#4A3A3A", "#C9C6BC", "#000000", "#000000"),
        ],
        _ =>
        [
            new(Tones[1], Hairs[1], 0, "#4A4F5A", "#9AA0AA", "#7A808A", "#2A2D34", "#000000"),
            new(Tones[2], Hairs[2], 2, "#5A4A3A", "#B89A6A", "#8A7550", "#2A2018", "#000000"),
            new(Tones[3], Hairs[1], 0, "#2E3A4A", "#7A9AB8", "#5A7A98", "#1A2230", "#000000"),
            new(Tones[0], Hairs[5], 2, "#4A2E3A", "#B87A9A", "#8A5A70", "#2A1A22", "#000000"),
        ],
    };

    /// <summary>
    /// Three fixed looks per class, each with a Bulk above 1, from 1.15 to 1.22. Vest and Beard are
    /// set only for boxing bosses, and arguments left out keep Palette's defaults.
    /// </summary>
    private static Palette[] Bosses(FighterClass c) => c switch
    {
        FighterClass.Boxing =>
        [
            new(Tones[3], Hairs[1], 3, "#141418", "#E0B341", "#141418", "#141418", "#8A0F16", Bulk: 1.22f, Vest: "#2E2E36", Beard: true),
            new(Tones[0], Hairs[4], 3, "#5A0F8A", "#E0B341", "#5A0F8A", "#2A0A40", "#E0B341", Bulk: 1.2f, Vest: "#E0B341"),
            new(Tones[1], Hairs[1], 1, "#8A0F16", "#141418", "#8A0F16", "#141418", "#141418", Bulk: 1.22f, Vest: "#141418", Beard: true),
        ],
        FighterClass.Taekwondo =>
        [
            new(Tones[1], Hairs[1], 3, "#141418", "#C81E2A", "#C81E2A", "#000000", "#000000", Headband: "#C81E2A", Bulk: 1.15f),
            new(Tones[3], Hairs[3], 1, "#2A0A40", "#E0B341", "#E0B341", "#000000", "#000000", Bulk: 1.15f),
            new(Tones[0], Hairs[1], 3, "#F7F7F2", "#141418", "#8A0F16", "#000000", "#000000", Headband: "#141418", Bulk: 1.18f),
        ],
        FighterClass.Karate =>
        [
            new(Tones[1], Hairs[1], 3, "#141418", "#141418", "#C81E2A", "#000000", "#000000", Headband: "#C81E2A", Bulk: 1.18f),
            new(Tones[3], Hairs[5], 4, "#6E0F16", "#6E0F16", "#141418", "#000000", "#000000", Headband: "#141418", Bulk: 1.18f),
            new(Tones[0], Hairs[3], 1, "#2A2A30", "#2A2A30", "#E0B341", "#000000", "#000000", Bulk: 1.2f),
        ],
        _ =>
        [
            new(Tones[1], Hairs[1], 2, "#5A0F16", "#E0B341", "#E0B341", "#141418", "#000000", Bulk: 1.15f),
            new(Tones[3], Hairs[5], 3, "#141418", "#C81E2A", "#C81E2A", "#141418", "#000000", Bulk: 1.18f),
            new(Tones[0], Hairs[3], 4, "#F2EEE4", "#141418", "#141418", "#141418", "#000000", Bulk: 1.15f),
        ],
    };
}
