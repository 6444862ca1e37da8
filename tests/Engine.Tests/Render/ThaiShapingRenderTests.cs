/*
 * Checks that the window draws Thai marks at the height the shaper gives them. A word with an
 * upper vowel and a tone mark and one of bare consonants are drawn at the same size and height,
 * and InkTop finds how much higher the first one's ink reaches. The test works out the same rise
 * from shaped and from unshaped glyph boxes, then requires the drawn figure to match the shaped
 * one and stay clear of the other.
 */
namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Tests.Desktop;
using Engine.UI;
using Xunit.Abstractions;

[Collection("Desktop window")]
public class ThaiShapingRenderTests(ITestOutputHelper output)
{
    const float Size = 120;

    /// <summary>
    /// Scans rows downwards and returns the first with a pixel brighter than half of full white, or
    /// -1 when the rectangle holds none.
    /// </summary>
    static int InkTop(Surface s, Rect r)
    {
        for (var y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            if (s.Count(new Rect(r.X, y, r.Width, 1), c => c.R + c.G + c.B > 1.5f) > 0) return y;
        return -1;
    }

    [Fact]
    public void Window_draws_a_tone_mark_raised_over_the_upper_vowel_where_the_shaper_put_it()
    {
        Text marked = null!, bare = null!;
        Surface? shot = null;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ =>
            {
                var root = Ui.Canvas("Thai");
                root.Child("Background").Fill().Image(Color.Black);
                marked = root.Child("Marked").Place(new Vector2(0.25f, 0.8f), 400, 200).Label("กั้น", Size, Color.White).Get<Text>();
                bare = root.Child("Bare").Place(new Vector2(0.75f, 0.8f), 400, 200).Label("กน", Size, Color.White).Get<Text>();
                // These lines and the small one below are for the saved picture; no assertion
                // measures them.
                var lines = root.Child("Lines").Place(new Vector2(0.5f, 0.4f), 1000, 900).Label(
                    "ปั้นน้ำเป็นตัว\nที่นี่ ญู ฐุ ฎุ\nเลื่อนขั้น กี่ครั้ง", 110, Color.White);
                lines.Get<Text>().Wrap = false;
                root.Child("Small").Place(new Vector2(0.5f, 0.1f), 1000, 100).Label("ตั้งค่า ปิด อัตราเฟรม เสียง บัญชี", 40, Color.White);
            },
            AfterFrame = game =>
            {
                if (game.FrameCount < 3) return;
                var (w, h, px) = game.CaptureSurface();
                var png = Path.Combine(AppContext.BaseDirectory, "test-artifacts", "render-thai-shaping.png");
                Directory.CreateDirectory(Path.GetDirectoryName(png)!);
                PngWriter.Write(png, w, h, px);
                output.WriteLine($"render artifact: {png}");
                shot = new Surface(w, h, px);
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        Assert.NotNull(shot);

        // The text's size on the surface, and the whole pixel size its glyphs were made at.
        var surfaceSize = Size * marked.RectTransform.WorldRect.Height / marked.RectTransform.Size.Y;
        // Boxes measured at px are multiplied by surfaceSize / px below, which brings them to the
        // size the text has on the surface.
        var px = FontLibrary.Quantize(surfaceSize);
        using var fonts = new FontLibrary(ThaiShapingTests.FontsFolder);
        // Tops grow downwards, so marks that reach higher give a negative figure, here and in
        // drawn.
        var expected = (ThaiShapingTests.ShapedBoxes(fonts, "กั้น", px).Min(b => b.Top) - ThaiShapingTests.ShapedBoxes(fonts, "กน", px).Min(b => b.Top)) * surfaceSize / px;
        var unshaped = (fonts.Font(px).GetGlyphs("กั้น", default, default).Min(g => g.Bounds.Top) - fonts.Font(px).GetGlyphs("กน", default, default).Min(g => g.Bounds.Top)) * surfaceSize / px;

        var drawn = InkTop(shot!, Surface.RectOf(marked.RectTransform, shot!.Height)) - InkTop(shot, Surface.RectOf(bare.RectTransform, shot.Height));
        output.WriteLine($"ink top over the consonant's: drawn {drawn}, shaped {expected:0.0}, unshaped {unshaped:0.0} (at {px} px)");
        Assert.InRange(drawn, expected - 1.5f, expected + 1.5f);
        // Being within 1.5 of expected would prove little if unshaped lay just as near; the
        // 3-pixel distance rules that out.
        Assert.True(MathF.Abs(drawn - unshaped) > 3f, "the shaped and unshaped figures are too close to tell apart");
    }
}
