/*
 * Provides the interface glyphs and the numbered menu icons as square recipes of 80. All walks two
 * tables of drawing callbacks: entries of Named are drawn straight onto the canvas, while entries
 * of Menus go through Menu, which puts a disc behind them and shrinks them. Small helpers here
 * compose motifs, and the class menus borrow their emblems from ClassIcons. The callbacks run when
 * a recipe is painted, not when it is listed.
 */
namespace IconTool;

using SkiaSharp;
using static IconTool.Ink;

/// <summary>
/// The glyphs of the top bar, the HUD and time-pack buttons and the sleep screen, and the menu icons the
/// unlock panel shows (each menu a glyph of what it opens).
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// The pack glyphs draw their subject first and the clock second, so the clock overlaps it. The
    /// open and next chevrons are stroked twice, 16 wide in the outline colour and 9 wide in paper,
    /// which leaves an edge of 3.5 units on each side.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] Named =
    [
        ("glyph_pass", c => Motifs.Pass(c, Style.Gold)),
        ("glyph_attendance", c => Motifs.Calendar(c, Style.Red)),
        ("glyph_mail", c => Motifs.Envelope(c, Ink.Hex("#F3E6C4"))),
        ("glyph_rank", c => Motifs.Chart(c, Style.Gold)),
        ("glyph_notice", c => Motifs.Bell(c, Style.Gold)),
        ("glyph_sleep", c => Motifs.Moon(c, Ink.Hex("#FFE58A"))),
        ("glyph_option", c => Motifs.Gear(c, Style.Steel)),
        ("glyph_moon", c => Motifs.Moon(c, Ink.Hex("#FFE58A"))),
        ("glyph_pack_class", c => { Swap(c); Clock(c); }),
        ("glyph_pack_avatar", c => { Motifs.Spool(c, Style.Grade("A")); Clock(c); }),
        ("glyph_pack_skill", c => { Motifs.Scroll(c, Style.Grade("S")); Clock(c); }),
        ("glyph_open", c => { using var v = Svg("M26 38 L50 62 L74 38"); Stroke(c, v, Outline, 16f); Stroke(c, v, Style.Paper, 9f); }),
        ("glyph_next", c => { using var v = Svg("M38 24 L62 50 L38 76"); Stroke(c, v, Outline, 16f); Stroke(c, v, Style.Paper, 9f); }),
        ("glyph_pvp", c => Motifs.Swords(c, Style.Gold)),
    ];

    // Two arrows chasing each other round a fighter: the class change.
    static void Swap(SKCanvas c)
    {
        // Scales the figure's 100-unit box to 56 units, from 22 to 78 across and 18 to 74 down,
        // leaving room for the arrows around it. The Restore brings back full units for the arcs.
        c.Save(); c.Translate(22, 18); c.Scale(0.56f); Motifs.Person(c, Style.Red); c.Restore();
        // One path holds both arcs, so the two strokes below treat them alike: 12 wide, then 6
        // wide on top, for an edge of 3 units.
        using var arc = Svg("M14 44 C16 22 34 8 56 10 M86 56 C84 78 66 92 44 90");
        Stroke(c, arc, Outline, 12f);
        Stroke(c, arc, Style.Gold, 6f);
        // A triangle pointing right, over the end of the upper arc at 56, 10.
        using var heads = Poly(50, 2, 64, 10, 50, 20);
        Shape(c, heads, Style.Gold, 3f);
        // The matching triangle points left, over the end of the lower arc at 44, 90.
        using var tails = Poly(50, 80, 36, 90, 50, 98);
        Shape(c, tails, Style.Gold, 3f);
    }

    static void Clock(SKCanvas c)
    {
        // Puts the clock's 100-unit box in the lower right corner, from 52 to 98 both ways. Save
        // and Restore keep that transform from reaching whatever is drawn next.
        c.Save();
        c.Translate(52, 52);
        c.Scale(0.46f);
        Motifs.Clock(c, Style.Red);
        c.Restore();
    }

    public static IEnumerable<Recipe> All()
    {
        foreach (var (name, draw) in Named) yield return Recipe.Square("glyphs", "UI", name, 80, draw);
        // The key is written without padding, so menu 1 gives menu_1 and menu 101 gives menu_101.
        // A repeated key in the table would yield two recipes of the same name.
        foreach (var (key, draw) in Menus) yield return Recipe.Square("menus", "Icon", "menu_" + key, 80, c => Menu(c, draw));
    }

    /// <summary>
    /// Takes any callback that draws in the 100-unit box, so table entries need not allow for the
    /// disc.
    /// </summary>
    static void Menu(SKCanvas c, Action<SKCanvas> draw)
    {
        using var disc = Circle(50, 50, 46);
        Shape(c, disc, Style.PanelLight, Line);
        // Fits the drawing into 64 units, from 18 to 82, inside the disc of radius 46. Centred
        // saves the canvas, so the Restore after the callback is its other half, and a callback
        // must balance its own saves.
        Ink.Centred(c, 50, 50, 0.64f);
        draw(c);
        c.Restore();
    }

    /// <summary>
    /// Returns a callback bound to the fighter, so the class rows of the table need no lambda; the
    /// style lookup waits until the icon is drawn.
    /// </summary>
    static Action<SKCanvas> Class(Fighter f) => c => ClassIcons.Emblem(c, f, Style.Class(f).Trim);

    /// <summary>Every menu the menu table names, by its number.</summary>
    static readonly (int Key, Action<SKCanvas> Draw)[] Menus =
    [
        (1, c => Motifs.Person(c, Style.Red)),
        (2, c => Motifs.Map(c, Ink.Hex("#E8D9A8"))),
        (3, c => Motifs.Flag(c, Style.Gold)),
        (4, c => Motifs.Bag(c, Ink.Hex("#B5713A"))),
        (5, c => Motifs.Box(c, Style.Red, Style.Gold)),
        (11, c => Motifs.Chart(c, Style.Green)),
        (12, c => Motifs.Scroll(c, Style.Grade("C"))),
        (13, c => Motifs.Sandbag(c, Ink.Hex("#B5713A"))),
        (21, c => Motifs.Map(c, Ink.Hex("#E8D9A8"))),
        (22, c => Motifs.Cup(c, Style.Gold)),
        (23, c => Motifs.Padlock(c, Ink.Hex("#8E6BD8"))),
        (24, c => Motifs.Glove(c, Ink.Hex("#D64541"))),
        (31, c => Motifs.Pass(c, Style.Gold)),
        (32, c => Motifs.Swords(c, Style.Gold)),
        (33, c => Motifs.Chart(c, Style.Gold)),
        (34, c => Motifs.Bag(c, Style.Gold)),
        (41, c => Motifs.Spool(c, Style.Grade("B"))),
        (42, c => Treasures.Draw("treasure_1_3")(c)),
        (43, c => Motifs.Cup(c, Ink.Hex("#C3CCD8"))),
        (51, c => Motifs.Gem(c, Ink.Hex("#46C8F0"))),
        (52, c => Motifs.Box(c, Ink.Hex("#3B7DD8"), Style.Gold)),
        (53, c => Motifs.Gem(c, Ink.Hex("#B46CFF"))),
        (54, c => Motifs.Coin(c, Style.Gold)),
        (101, c => Motifs.Pass(c, Style.Gold)),
        (102, c => Motifs.Calendar(c, Style.Red)),
        (103, c => Motifs.Chart(c, Style.Gold)),
        (104, c => Motifs.Envelope(c, Ink.Hex("#F3E6C4"))),
        (105, c => Motifs.Gear(c, Style.Steel)),
        (106, c => Motifs.Moon(c, Ink.Hex("#FFE58A"))),
        (201, c => Motifs.Person(c, Ink.Hex("#3B7DD8"))),
        (202, c => Motifs.Flag(c, Style.Red)),
        (203, c => Motifs.Chat(c, Style.Paper)),
        (204, c => Motifs.Toggle(c, Style.Green)),
        (301, Class(Fighter.Boxing)),
        (302, Class(Fighter.Taekwondo)),
        (303, Class(Fighter.Karate)),
        (304, Class(Fighter.Wingchun)),
        (401, c => Motifs.Slot(c, Style.Gold, 1)),
        (402, c => Motifs.Slot(c, Style.Gold, 2)),
        (403, c => Motifs.Slot(c, Style.Gold, 3)),
        (404, c => Motifs.Slot(c, Style.Gold, 4)),
        (405, c => Motifs.Slot(c, Style.Gold, 5)),
        (406, c => Motifs.Slot(c, Style.Gold, 6)),
    ];
}
