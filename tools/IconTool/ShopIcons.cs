/*
 * Turns the icon names found in the product table into shop pictures. All reads the names, Of maps
 * each to a tint and a drawing action, and Framed paints that action over a tinted, rayed tile.
 * The small helpers return actions instead of drawing at once, so pictures nest freely: At places
 * one, Many stacks several, and Gems, Item, Pass and Steps build on those or on the shared motifs.
 * Coordinates are units of a box 100 wide, before Framed shrinks the picture.
 */
namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>The shop's product icons: the families' pictures composed on a tinted frame, one per template the product table names.</summary>
public static class ShopIcons
{
    public static IEnumerable<Recipe> All(Tables tables)
    {
        // Products may share a template, and Distinct keeps one recipe per name; a repeated one
        // would write the same atlas path twice. Rows with no template give an empty text and are
        // dropped.
        foreach (var name in tables.Rows("TableProduct").Select(r => Tables.Text(r, "IconTemplate")).Where(n => n.Length > 0).Distinct(StringComparer.Ordinal))
        {
            var (tint, draw) = Of(name);
            yield return Recipe.Square("shop", "UI", name, 112, c => Framed(c, tint, draw));
        }
    }

    /// <summary>
    /// Paints from back to front: gradient tile, faint rays, picture, border. The border comes last
    /// so that it covers the tile's edge and whatever part of the picture reaches it.
    /// </summary>
    static void Framed(SKCanvas c, SKColor tint, Action<SKCanvas> draw)
    {
        using var tile = Round(4, 4, 92, 92, 14);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(50, 40), 70, [Light(tint, 0.3f), Dark(tint, 0.35f)], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(tile, p);
        using (var rays = Star(50, 46, 60, 20, 12))
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(28) })
        {
            // The rays reach beyond the tile, so they are clipped to it; the Restore lifts the
            // clip again, and the picture itself is not clipped.
            c.Save();
            c.ClipPath(tile, antialias: true);
            c.DrawPath(rays, p);
            c.Restore();
        }
        // There is no Save here, yet a Restore follows draw: the code relies on Centred to push
        // the canvas state. The border must be stroked after that Restore, at the tile's full
        // size.
        Ink.Centred(c, 50, 48, 0.78f);
        draw(c);
        c.Restore();
        Stroke(c, tile, Outline, 4f);
    }

    /// <summary>
    /// Moves before scaling, so x and y are in the caller's units and a point p lands at x + s * p.
    /// With x = 58 and s = 0.4 the middle of a picture, 50, lands at 78.
    /// </summary>
    static Action<SKCanvas> At(Action<SKCanvas> draw, float x, float y, float s) => c =>
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        draw(c);
        c.Restore();
    };

    /// <summary>
    /// Draws in argument order, so a later part covers an earlier one; badges such as Play go last.
    /// </summary>
    static Action<SKCanvas> Many(params Action<SKCanvas>[] parts) => c => { foreach (var p in parts) p(c); };

    /// <summary>
    /// Amounts 1 to 3 show that many loose gems; any other number shows a box with two gems.
    /// </summary>
    static Action<SKCanvas> Gems(int n) => n switch
    {
        1 => At(c => Motifs.Gem(c, Ink.Hex("#46C8F0")), 15, 15, 0.7f),
        2 => Many(At(c => Motifs.Gem(c, Ink.Hex("#46C8F0")), 2, 20, 0.6f), At(c => Motifs.Gem(c, Ink.Hex("#46C8F0")), 38, 14, 0.64f)),
        3 => Many(At(c => Motifs.Gem(c, Ink.Hex("#46C8F0")), 0, 26, 0.54f), At(c => Motifs.Gem(c, Ink.Hex("#46C8F0")), 46, 26, 0.54f), At(c => Motifs.Gem(c, Ink.Hex("#46C8F0")), 22, 4, 0.6f)),
        _ => Many(At(c => Motifs.Box(c, Ink.Hex("#24508C"), Style.Gold), 4, 30, 0.9f), At(c => Motifs.Gem(c, Ink.Hex("#46C8F0")), 10, 0, 0.5f),
            At(c => Motifs.Gem(c, Ink.Hex("#46C8F0")), 40, -6, 0.5f)),
    };

    static void Play(SKCanvas c)
    {
        using var disc = Circle(76, 76, 18);
        Shape(c, disc, Style.Red, 3.5f);
        using var tri = Poly(70, 66, 86, 76, 70, 86);
        Flat(c, tri, Style.Paper);
    }

    /// <summary>
    /// At 0.44 the emblem's 100-unit box covers x 56 to 100 and y 48 to 92, the lower right of the
    /// pass.
    /// </summary>
    static Action<SKCanvas> Pass(Action<SKCanvas> emblem) => Many(c => Motifs.Pass(c, Style.Gold), At(emblem, 56, 48, 0.44f));

    /// <summary>
    /// The offset 50 - 50 * s keeps the point (50, 50) fixed while the item shrinks: 0.6 gives an
    /// offset of 20, the default 0.9 gives 5.
    /// </summary>
    static Action<SKCanvas> Item(string name, float s = 0.9f) => At(ItemIcons.Draw(name), 50 - 50 * s, 50 - 50 * s, s);

    static Action<SKCanvas> Class(Fighter f) => c => ClassIcons.Disc(c, f);

    /// <summary>
    /// A template name that the product table uses must have a case here, otherwise enumerating All
    /// throws before that icon has a recipe. The glyph lookups sit inside lambdas, so a glyph name
    /// that is missing from Glyphs.Named throws only when the icon is drawn.
    /// </summary>
    static (SKColor, Action<SKCanvas>) Of(string name) => name switch
    {
        "ShopIcon_Event" => (Ink.Hex("#C2410C"), c => Motifs.Box(c, Style.Red, Style.Gold)),
        "ShopIcon_Limited" => (Ink.Hex("#7C3AED"), Many(c => Motifs.Box(c, Ink.Hex("#8E6BD8"), Style.Gold), At(c => Motifs.Clock(c, Style.Red), 54, 54, 0.44f))),
        "ShopIcon_Starter" => (Ink.Hex("#2563EB"), Many(c => Motifs.Box(c, Ink.Hex("#3B7DD8"), Style.Paper), At(c => { using var s = Star(50, 50, 40, 17); Shape(c, s, Style.Gold); }, 58, 52, 0.4f))),
        "ShopIcon_Step1" => (Ink.Hex("#059669"), Steps(1)),
        "ShopIcon_Step2" => (Ink.Hex("#059669"), Steps(2)),
        "ShopIcon_Step3" => (Ink.Hex("#059669"), Steps(3)),
        "ShopIcon_Season" => (Ink.Hex("#B45309"), c => Motifs.Flag(c, Style.Gold)),
        "ShopIcon_Time1" => (Ink.Hex("#DB2777"), c => Glyphs.Named.First(g => g.Name == "glyph_pack_class").Draw(c)),
        "ShopIcon_Time2" => (Ink.Hex("#DB2777"), c => Glyphs.Named.First(g => g.Name == "glyph_pack_avatar").Draw(c)),
        "ShopIcon_Time3" => (Ink.Hex("#DB2777"), c => Glyphs.Named.First(g => g.Name == "glyph_pack_skill").Draw(c)),
        "ShopIcon_Dia1" => (Ink.Hex("#0EA5E9"), Gems(1)),
        "ShopIcon_Dia2" => (Ink.Hex("#0EA5E9"), Gems(2)),
        "ShopIcon_Dia3" => (Ink.Hex("#0EA5E9"), Gems(3)),
        "ShopIcon_Dia4" => (Ink.Hex("#0EA5E9"), Gems(4)),
        "ShopIcon_DiaAd" => (Ink.Hex("#0EA5E9"), Many(Gems(1), Play)),
        "ShopIcon_NoAds" => (Ink.Hex("#64748B"), Motifs.NoAds),
        "ShopIcon_Gold" => (Ink.Hex("#B98A22"), Many(Item("icon_gold", 0.6f), At(c => Motifs.Coin(c, Style.Gold), 30, 30, 0.6f), At(c => Motifs.Coin(c, Style.Gold), 10, 36, 0.56f))),
        "ShopIcon_GoldAd" => (Ink.Hex("#B98A22"), Many(Item("icon_gold", 0.8f), Play)),
        "ShopIcon_TicketBoss" => (Ink.Hex("#8C2626"), Item("icon_ticket_boss")),
        "ShopIcon_TicketPvp" => (Ink.Hex("#24508C"), Item("icon_ticket_pvp")),
        "ShopIcon_Master" => (Ink.Hex("#5B2F8C"), Item("icon_coin_master")),
        "ShopIcon_Tp" => (Ink.Hex("#2E6B34"), Item("icon_coin_training")),
        "ShopIcon_SkillS" => (Ink.Hex("#8C2626"), Item("icon_skill_s")),
        "ShopIcon_AvatarS" => (Ink.Hex("#8C2626"), Item("icon_avatar_s")),
        "ShopIcon_Pass_BOX" => (Ink.Hex("#A8333A"), Pass(Class(Fighter.Boxing))),
        "ShopIcon_Pass_TAE" => (Ink.Hex("#24508C"), Pass(Class(Fighter.Taekwondo))),
        "ShopIcon_Pass_KAR" => (Ink.Hex("#6E6452"), Pass(Class(Fighter.Karate))),
        "ShopIcon_Pass_WING" => (Ink.Hex("#3A3430"), Pass(Class(Fighter.Wingchun))),
        "ShopIcon_Pass_PVP" => (Ink.Hex("#24508C"), Pass(c => Motifs.Swords(c, Style.Gold))),
        "ShopIcon_Pass_STAGE" => (Ink.Hex("#2E6B34"), Pass(c => Motifs.Flag(c, Style.Red))),
        "ShopIcon_Pass_EXP" => (Ink.Hex("#5B2F8C"), Pass(c => Motifs.Chart(c, Style.Green))),
        "ShopIcon_SeasonPass" => (Ink.Hex("#B45309"), Many(c => Motifs.Pass(c, Style.Gold), At(c => Motifs.Crown(c, Style.Gold, Style.Red), 30, 2, 0.4f))),
        _ => throw new InvalidOperationException("no recipe for shop icon " + name),
    };

    /// <summary>
    /// Fills the first n of three pips: n = 2 gives gold at x = 32 and 50 and a dull one at 68.
    /// </summary>
    static Action<SKCanvas> Steps(int n) => c =>
    {
        Motifs.Box(c, Ink.Hex("#3FB27F"), Style.Gold);
        for (var i = 0; i < 3; i++)
        {
            using var pip = Circle(32 + i * 18, 94, 6);
            Shape(c, pip, i < n ? Style.Gold : Style.PanelLight, 2.5f);
        }
    };
}
