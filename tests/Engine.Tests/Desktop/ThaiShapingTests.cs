namespace Engine.Tests.Desktop;

using Engine.Desktop;
using Engine.Drawing;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector = Microsoft.Xna.Framework.Vector2;

public class ThaiShapingTests
{
    const int Px = 64;
    internal static readonly string FontsFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Ink boxes of the glyphs as the font draws them, in shaped order.</summary>
    internal static List<XnaRect> ShapedBoxes(FontLibrary fonts, string text, int px)
    {
        var shaped = fonts.Shaper!.Shape(text, 0, text.Length, px)!;
        var boxes = new List<XnaRect>();
        foreach (var p in shaped.Pieces)
            boxes.AddRange(fonts.Font(px).GetGlyphs(p.Text, new XnaVector(p.X, p.Y), XnaVector.Zero).Select(g => g.Bounds));
        return boxes;
    }

    static List<XnaRect> PlainBoxes(FontLibrary fonts, string text) =>
        fonts.Font(Px).GetGlyphs(text, XnaVector.Zero, XnaVector.Zero).Select(g => g.Bounds).ToList();

    // Each case names the glyph that must sit wholly above another, once shaped and (the fault) when each
    // character is drawn by itself.
    [Theory]
    [InlineData("กั้น", 2, 1, 2, 1)]   // tone mark over an upper vowel
    [InlineData("ที่", 2, 1, 2, 1)]    // tone mark over a long upper vowel
    [InlineData("ปั้น", 2, 1, 2, 1)]   // the same over a tall consonant, whose marks also move left
    [InlineData("น้ำ", 2, 1, 1, 2)]    // tone mark over the ring of a decomposed sara am
    [InlineData("ญู", 0, 1, 0, 1)]     // a consonant's tail over a lower vowel: the tail goes
    public void Marks_stack_instead_of_colliding(string word, int upper, int lower, int plainUpper, int plainLower)
    {
        using var fonts = new FontLibrary(FontsFolder);
        var shaped = ShapedBoxes(fonts, word, Px);
        Assert.True(shaped[upper].Bottom <= shaped[lower].Top + 1, $"shaped {word}: {shaped[upper]} collides with {shaped[lower]}");

        var plain = PlainBoxes(fonts, word);
        Assert.True(plain[plainUpper].Intersects(plain[plainLower]), $"drawn unshaped, {word} would not collide");
    }

    // The Thai face's span makes room for stacked marks and its letters stand on the small letters' height:
    // sized by its span as the rasteriser sizes every face, a Thai word stood a size smaller than Latin, and
    // its baseline 5 px higher at 64 px. A consonant without marks now stands above an "x" and below an "H"
    // (halfway, where a mixed-case word reads), on the same line.
    [Theory]
    [InlineData("น")]
    [InlineData("ทย")]
    public void Thai_letters_stand_between_Latin_small_letters_and_capitals_on_the_same_baseline(string thai)
    {
        using var fonts = new FontLibrary(FontsFolder);
        static (int Top, int Bottom) Ink(List<XnaRect> boxes) => (boxes.Min(b => b.Top), boxes.Max(b => b.Bottom));
        var t = Ink(fonts.Shaper!.Shape(thai, 0, thai.Length, Px) is { } shaped ? ShapedBoxes(fonts, thai, Px) : PlainBoxes(fonts, thai));
        var x = Ink(PlainBoxes(fonts, "x"));
        var cap = Ink(PlainBoxes(fonts, "H"));
        var height = t.Bottom - t.Top;
        Assert.InRange(height, x.Bottom - x.Top + 2, cap.Bottom - cap.Top - 2);
        Assert.InRange(t.Bottom, x.Bottom - 1, x.Bottom + 1);
        Assert.InRange(t.Bottom, PlainBoxes(fonts, "n" + thai).Max(b => b.Bottom) - 1, x.Bottom + 1);
        // Widths follow: the layout measures Thai at the size it is drawn.
        Assert.Equal(fonts.Font(Px).GetGlyphs(thai, XnaVector.Zero, XnaVector.Zero).Sum(g => g.XAdvance), thai.Sum(c => fonts.CharWidth(c, Px)), 0.5f);
    }

    [Fact]
    public void Tall_consonant_keeps_its_marks_clear_of_its_stem()
    {
        using var fonts = new FontLibrary(FontsFolder);
        var boxes = ShapedBoxes(fonts, "ปั้", Px);
        // ป rises on its right: both marks end left of where its stem's ink ends.
        Assert.True(boxes[1].Right < boxes[0].Right - 4 && boxes[2].Right < boxes[0].Right - 4, string.Join(" ", boxes));
    }

    [Theory]
    [InlineData("ปั้นน้ำ")]
    [InlineData("Lv.10 ปั้น\u200Bน้ำ\u200Bที่นี่ 123")]
    [InlineData("ญูฐุ ทั้งหมด")]
    public void Shaped_text_is_as_wide_as_it_was_measured(string text)
    {
        using var fonts = new FontLibrary(FontsFolder);
        var shaped = fonts.Shaper!.Shape(text, 0, text.Length, Px)!;
        var measured = text.Sum(c => fonts.CharWidth(c, Px));
        Assert.InRange(shaped.Width, measured - 0.5f, measured + 0.5f);
        Assert.DoesNotContain(shaped.Pieces, p => p.Text.Contains(TextLayout.WordBreak));
    }

    [Fact]
    public void Latin_and_Korean_stay_on_the_plain_path_and_Thai_is_shaped_once_per_text_and_size()
    {
        using var fonts = new FontLibrary(FontsFolder);
        var shaper = fonts.Shaper!;
        Assert.Null(shaper.Shape("Upgrade 업그레이드", 0, 13, Px));

        // A slice of a longer label, and the same words in a string made afresh, share one result.
        const string label = "[b]ปั้นน้ำ[/b]";
        var first = shaper.Shape(label, 3, 7, Px);
        Assert.NotNull(first);
        Assert.Same(first, shaper.Shape(new string("ปั้นน้ำ".AsSpan()), 0, 7, Px));
        Assert.NotSame(first, shaper.Shape(label, 3, 7, Px + 1));
        // The Latin around Thai keeps its own piece, drawn where the Thai ends.
        var mixed = shaper.Shape("ปั้น OK", 0, 7, Px)!;
        var ok = Assert.Single(mixed.Pieces, p => p.Text == " OK");
        Assert.Equal("ปั้น".Sum(c => fonts.CharWidth(c, Px)), ok.X, 0.5f);
    }

    [Fact]
    public void Shaping_survives_the_collector_moving_memory()
    {
        using var fonts = new FontLibrary(FontsFolder);
        var shaper = fonts.Shaper!;
        string Glyphs(int px) => string.Join("|", shaper.Shape("ปิด น้ำ", 0, 7, px)!.Pieces.Select(p => p.Text));
        var before = Glyphs(20);
        // Collect and compact a few times, filling the freed memory with other data each time.
        var junk = new List<byte[]>();
        for (var round = 0; round < 4; round++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            for (var k = 0; k < 2000; k++)
            {
                var b = new byte[64 + k % 4000];
                Array.Fill(b, (byte)0xA5);
                junk.Add(b);
            }
        }
        // A size not shaped yet, so the shaper reads the font again.
        Assert.Equal(before, Glyphs(21));
        GC.KeepAlive(junk);
    }
}
