/*
 * Makes one growth icon for each distinct icon name in the growth table. All reads the rows and
 * passes the stat and a shared flag to Draw, which paints the tile and has Stat place the symbol
 * on it.
 */
namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>Growth lines: a stat symbol on a tile, green for the shared lines, the class colour for the class lines.</summary>
public static class GrowthIcons
{
    public static IEnumerable<Recipe> All(Tables tables)
    {
        // Names are compared exactly, so two spellings that differ in case count as two icons.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in tables.Rows("TableGrowth"))
        {
            var icon = Tables.Text(row, "Icon");
            // The first row with an icon name decides its stat and tile colour; later rows with
            // that name are skipped.
            if (!seen.Add(icon)) continue;
            var stat = Tables.Text(row, "Stat");
            // A row counts as shared when its Character text maps to no fighter.
            var shared = Tables.Class(Tables.Text(row, "Character")) == Fighter.None;
            yield return Recipe.Square("growth", "Growth", icon, 80, c => Draw(c, stat, shared));
        }
    }

    static void Draw(SKCanvas c, string stat, bool shared)
    {
        // Class lines use one red, whichever class the row names.
        var tile = shared ? Ink.Hex("#2E8A57") : Ink.Hex("#A8333A");
        using var t = Round(6, 6, 88, 88, 18);
        Shape(c, t, tile);
        Gloss(c, t, 0.15f);
        // The symbol's box shrinks to 70 units, from 15 to 85, inside the 88-unit tile.
        Ink.Centred(c, 50, 50, 0.7f);
        Stat(c, stat);
        c.Restore();
    }

    /// <summary>
    /// Draws in the 100-unit box and leaves scaling to the caller. The stat text must match in
    /// case; an unlisted one gets the chart instead of an error.
    /// </summary>
    public static void Stat(SKCanvas c, string stat)
    {
        switch (stat)
        {
            case "ATTACK": Motifs.Fist(c, Style.Skin); break;
            case "HP": Motifs.Heart(c, Ink.Hex("#FF5A5A")); break;
            case "DEFENCE": Motifs.Shield(c, Ink.Hex("#9AA6C4")); break;
            case "HP_REGEN":
                Motifs.Heart(c, Ink.Hex("#FF8A8A"));
                using (var plus = Svg("M50 34 V64 M35 49 H65")) { Stroke(c, plus, Outline, 12f); Stroke(c, plus, Style.Paper, 6f); }
                break;
            case "CRI_RATE":
                // Painted from the outside in, since each layer covers the one before.
                using (var target = Circle(50, 50, 38)) Shape(c, target, Style.Paper);
                Motifs.Ring(c, Style.Red, 50, 50, 26, 7);
                using (var dot = Circle(50, 50, 9)) Shape(c, dot, Style.Red, 3f);
                break;
            case "CRI_DMG": Motifs.Burst(c, Ink.Hex("#FFB02E"), 50, 50, 44, 8); Motifs.Bolt(c, Style.Paper); break;
            case "ATTACK_SPEED": Motifs.Arrow(c, Style.Gold, 32); Motifs.Arrow(c, Style.Gold, 56); Motifs.Arrow(c, Style.Gold, 80); break;
            case "PENETRATE":
                Motifs.Shield(c, Ink.Hex("#7D8AA8"));
                Motifs.Arrow(c, Style.Gold, 50, 0, 100);
                break;
            case "BIG_CRI_RATE": Motifs.Burst(c, Ink.Hex("#FF5A5A"), 50, 50, 46, 12); Motifs.Burst(c, Ink.Hex("#FFE14D"), 50, 50, 26, 12); break;
            case "BOSS_DMG_RATE":
                using (var skull = Svg("M22 50 C22 26 36 14 50 14 C64 14 78 26 78 50 C78 62 70 66 66 70 V84 H34 V70 C30 66 22 62 22 50 Z")) Shape(c, skull, Style.Paper);
                // The eyes sit 12 units either side of the middle and go on after the skull, which
                // would otherwise hide them.
                foreach (var x in new[] { 38f, 62f }) using (var eye = Circle(x, 50, 8)) Flat(c, eye, Outline);
                break;
            default: Motifs.Chart(c, Style.Gold); break;
        }
    }
}
