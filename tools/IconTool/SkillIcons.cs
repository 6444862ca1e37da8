namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>
/// The skill icons: a tile in the class colour framed in the skill's grade colour, with a motif per skill
/// (the class's striking limb with what the skill does: a dash, a stun, a weakening, a rallying aura, a
/// guard, a flurry). Rivals' basic attacks sit on a dark red tile.
/// </summary>
public static class SkillIcons
{
    public const int Size = 96;

    public static IEnumerable<Recipe> All(Tables tables)
    {
        foreach (var row in tables.Rows("TableSkill"))
        {
            var key = Tables.Int(row, "Key");
            var f = Tables.Class(Tables.Text(row, "Character"));
            var grade = Tables.Text(row, "Grade");
            yield return Recipe.Square("skills", "Skill", Tables.Text(row, "Icon"), Size, c => Draw(c, key, f, grade));
        }
    }

    static void Draw(SKCanvas c, int key, Fighter f, string grade)
    {
        var rival = key >= 9000;
        var (main, _) = Style.Class(f);
        var tileColour = rival ? Ink.Hex("#5A1E24") : f == Fighter.Karate ? Ink.Hex("#8A7E68") : Dark(main, 0.2f);
        using var tile = Round(6, 6, 88, 88, 16);
        Shape(c, tile, tileColour, 0);
        using var glow = SKShader.CreateRadialGradient(new SKPoint(50, 44), 46, [Light(tileColour, 0.35f), tileColour.WithAlpha(0)], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { IsAntialias = true, Shader = glow }) c.DrawCircle(50, 44, 46, p);
        c.Save();
        c.ClipPath(tile, antialias: true);
        Motif(c, rival ? key % 10 : key % 100, f);
        c.Restore();
        using var frame = Round(6, 6, 88, 88, 16);
        Stroke(c, frame, Outline, 9f);
        Stroke(c, frame, Style.Grade(grade), 4.5f);
        if (rival)
        {
            using var mark = Svg("M70 14 L86 30 M86 14 L70 30");
            Stroke(c, mark, Outline, 8f);
            Stroke(c, mark, Style.Red, 4f);
        }
    }

    static void Limb(SKCanvas c, Fighter f, float scale = 1f, float dx = 0, float dy = 0)
    {
        switch (f)
        {
            case Fighter.Boxing: Motifs.Glove(c, Ink.Hex("#D64541"), scale, dx, dy); break;
            case Fighter.Taekwondo: Motifs.Foot(c, Style.Skin, Style.Paper, scale, dx, dy); break;
            case Fighter.Karate: Motifs.Fist(c, Style.Skin, scale, dx, dy); break;
            default: Motifs.Palm(c, Style.Skin, scale, dx, dy); break;
        }
    }

    static void SpeedLines(SKCanvas c, int n)
    {
        for (var i = 0; i < n; i++)
        {
            var y = 30 + i * 18 + (3 - n) * 9;
            using var l = Line2(10, y, 30, y);
            Stroke(c, l, Outline, 8f);
            Stroke(c, l, Style.Paper, 4f);
        }
    }

    static void Motif(SKCanvas c, int slot, Fighter f)
    {
        switch (slot)
        {
            case 1 or 2 or 3:
                // Basic attacks: the limb with one, two or three strike lines.
                Limb(c, f, 0.72f, 8, 0);
                SpeedLines(c, slot);
                return;
            case 11:
                // The dash skill: the limb driving forward over arrows.
                Motifs.Arrow(c, Style.Gold, 70, 8, 70);
                Motifs.Arrow(c, Ink.Light(Style.Gold, 0.3f), 30, 8, 62);
                Limb(c, f, 0.6f, 14, -2);
                return;
            case 12:
                // The stun: the strike with dizzy stars.
                Limb(c, f, 0.64f, 4, 8);
                c.Save(); c.Translate(52, 4); c.Scale(0.4f); Motifs.Spiral(c, Style.Gold); c.Restore();
                foreach (var (x, y) in new[] { (24f, 20f), (82f, 26f) })
                {
                    using var s = Star(x, y, 8, 3.4f);
                    Shape(c, s, Style.Gold, 2.5f);
                }
                return;
            case 13:
                // The weakening combo: two strikes and a falling arrow.
                Limb(c, f, 0.5f, -16, -14);
                Limb(c, f, 0.5f, 6, 10);
                using (var down = Poly(70, 40, 84, 40, 84, 62, 92, 62, 77, 84, 62, 62, 70, 62)) Shape(c, down, Ink.Hex("#B46CFF"), 3f);
                return;
            case 14:
                // The rallying skill: an aura with a flame of the class.
                Motifs.Aura(c, Style.Gold);
                c.Save(); c.Translate(25, 22); c.Scale(0.5f); Motifs.Flame(c, f == Fighter.Taekwondo ? Ink.Hex("#4FB6F0") : Ink.Hex("#FF8A3C")); c.Restore();
                using (var up = Poly(74, 40, 84, 26, 94, 40, 88, 40, 88, 58, 80, 58, 80, 40)) Shape(c, up, Style.Green, 3f);
                return;
            case 15:
                // The guard: a shield with the class limb on it.
                c.Save(); c.Translate(14, 12); c.Scale(0.74f); Motifs.Shield(c, Ink.Hex("#9AA6C4")); c.Restore();
                Limb(c, f, 0.42f, 2, 0);
                return;
            default:
                // The finisher: a burst behind a flurry of the limb.
                Motifs.Burst(c, Ink.Hex("#FFB02E"), 50, 50, 44, 12);
                Motifs.Burst(c, Ink.Hex("#FFE14D"), 50, 50, 28, 12);
                Limb(c, f, 0.42f, -18, -14);
                Limb(c, f, 0.42f, 16, -6);
                Limb(c, f, 0.46f, -2, 16);
                return;
        }
    }
}
