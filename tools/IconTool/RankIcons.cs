/*
 * Yields the recipes of the tiers atlas: three steps for each entry of Style.Tiers, then three
 * numbered crowns. All only builds recipes; the drawing sits in lambdas that run later, when Draw
 * is invoked, so each lambda needs its own copy of the loop values. Tier paints one emblem from
 * back to front in the 100-unit box.
 */
namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>The fifteen tier icons (a metal emblem per tier, pips for its step) and the three crowns of the top ranks.</summary>
public static class RankIcons
{
    public static IEnumerable<Recipe> All()
    {
        for (var t = 0; t < Style.Tiers.Length; t++)
        {
            var (name, metal) = Style.Tiers[t];
            var tier = t;
            for (var step = 3; step >= 1; step--)
            {
                // Step 3 shows one pip and step 1 shows three (4 - 3 = 1, 4 - 1 = 3).
                var pips = 4 - step;
                yield return Recipe.Square("tiers", "Icon", $"tier_{name}_{step}", 80, c => Tier(c, tier, metal, pips));
            }
        }
        var crowns = new[] { Style.Gold, Ink.Hex("#C3CCD8"), Ink.Hex("#C27C48") };
        var jewels = new[] { Ink.Hex("#E5484D"), Ink.Hex("#4FA3FF"), Ink.Hex("#3FB27F") };
        for (var i = 0; i < 3; i++)
        {
            // The lambdas of a for loop share one i, which is 3 once the loop is over and would
            // index past the end of crowns, so each keeps its own k.
            var k = i;
            yield return Recipe.Square("tiers", "Icon", "top_" + (i + 1), 80, c =>
            {
                c.Save(); c.Translate(0, 4); Motifs.Crown(c, crowns[k], jewels[k]); c.Restore();
                Text(c, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 50, 70, 26, Style.Paper, 2.5f);
            });
        }
    }

    /// <summary>A shield that gains wings and a jewel as the tier rises; pips under it count the step.</summary>
    static void Tier(SKCanvas c, int tier, SKColor metal, int pips)
    {
        if (tier >= 2)
        {
            foreach (var flip in new[] { 1f, -1f })
            {
                c.Save();
                // Maps x to 100 - x, so one wing path serves both sides.
                if (flip < 0) { c.Translate(100, 0); c.Scale(-1, 1); }
                using var wing = Svg("M30 30 C14 28 6 20 4 12 C14 16 22 16 30 18 Z M30 44 C14 44 6 38 2 30 C12 32 22 32 30 32 Z");
                Shape(c, wing, Light(metal, 0.2f), 3f);
                c.Restore();
            }
        }
        using var s = Svg("M50 6 L82 18 C82 48 72 68 50 82 C28 68 18 48 18 18 Z");
        Shape(c, s, metal);
        using var inner = Svg("M50 16 L72 24 C72 46 65 60 50 70 C35 60 28 46 28 24 Z");
        Flat(c, inner, Dark(metal, 0.18f));
        using var gem = tier >= 4 ? Gon(50, 40, 13, 4) : tier >= 3 ? Gon(50, 40, 12, 6) : Star(50, 40, 13, 6);
        Shape(c, gem, tier >= 3 ? Ink.Hex("#EAF6FF") : Light(metal, 0.45f), 3f);
        Gloss(c, s, 0.25f);
        for (var i = 0; i < pips; i++)
        {
            // Centres the row on x = 50 for any count: three pips land at 34, 50 and 66, two at 42
            // and 58.
            var x = 50 + (i - (pips - 1) / 2f) * 16;
            using var pip = Gon(x, 90, 6, 4);
            Shape(c, pip, metal, 2.5f);
        }
    }
}
