namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Desktop;
using Engine.UI;

/// <summary>
/// Text whose glyphs are rasterised in the frame that draws them, up to and past the point where the shared
/// glyph texture is full and a new one is made, draws exactly as it does the next frame from the cache.
/// </summary>
[Collection("Desktop window")]
public class GlyphPageRenderTests
{
    // Han characters, each one new, so every other frame adds a screenful of glyphs to the texture.
    const int PerFrame = 24;
    const float Size = 150f;

    sealed class NewGlyphs : Behaviour
    {
        public Text Label = null!;
        public int Frame;

        protected override void Update()
        {
            // Odd frames bring new characters; even frames show the same ones again, now cached.
            Frame++;
            if (Frame % 2 == 0) return;
            var first = 0x4E00 + Frame / 2 * PerFrame;
            Label.Value = string.Concat(Enumerable.Range(first, PerFrame).Select(c => (char)c));
        }
    }

    [Fact]
    public void Glyphs_new_this_frame_draw_as_they_do_from_the_cache_across_a_new_glyph_texture()
    {
        var mismatches = new List<string>();
        int pagesAtEnd = 0, pairs = 0, pairsOnNewPage = 0, leastLit = int.MaxValue;
        byte[]? fresh = null;
        NewGlyphs? driver = null;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            KeepSurface = true,
            Setup = _ =>
            {
                var root = Ui.Canvas("Screen");
                root.Child("Background").Fill().Image(Color.Black);
                var label = root.Child("Glyphs").Fill().Label("", Size, Color.White);
                var t = label.Get<Text>();
                t.Wrap = true;
                driver = root.Object.AddComponent<NewGlyphs>();
                driver.Label = t;
            },
            AfterFrame = game =>
            {
                var frame = driver!.Frame;
                var (_, _, px) = game.CaptureSurface();
                if (frame % 2 == 1) fresh = px;
                else if (fresh != null)
                {
                    pairs++;
                    var differ = 0;
                    var lit = 0;
                    for (var i = 0; i < px.Length; i += 4) if (px[i] > 200) lit++;
                    leastLit = Math.Min(leastLit, lit);
                    for (var i = 0; i < px.Length; i += 4)
                        if (Math.Abs(px[i] - fresh[i]) + Math.Abs(px[i + 1] - fresh[i + 1]) + Math.Abs(px[i + 2] - fresh[i + 2]) > 6) differ++;
                    if (differ > 0)
                    {
                        mismatches.Add($"frame {frame - 1}: {differ} pixels");
                        var dir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");
                        Directory.CreateDirectory(dir);
                        PngWriter.Write(Path.Combine(dir, $"render-glyphs-new-{frame - 1}.png"), game.SurfaceWidth, game.SurfaceHeight, fresh);
                        PngWriter.Write(Path.Combine(dir, $"render-glyphs-cached-{frame}.png"), game.SurfaceWidth, game.SurfaceHeight, px);
                    }
                }
                var pages = game.Fonts.GlyphPages;
                if (pages > 1 && pagesAtEnd == 1)
                {
                    // The frame that opened the new texture, as drawn.
                    var dir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");
                    Directory.CreateDirectory(dir);
                    PngWriter.Write(Path.Combine(dir, "render-glyphs-new-texture.png"), game.SurfaceWidth, game.SurfaceHeight, px);
                }
                pagesAtEnd = pages;
                // A few pairs past the new texture, then stop.
                if (frame % 2 == 0 && pagesAtEnd > 1 && ++pairsOnNewPage >= 3) game.Exit();
                if (frame >= 240) game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        Assert.True(pagesAtEnd > 1, $"the glyphs never filled the shared texture ({pagesAtEnd} pages after {pairs} pairs of frames)");
        // Every frame compared shows its characters: a frame of no text would compare equal too.
        Assert.True(leastLit > 5_000, $"a frame showed only {leastLit} lit pixels");
        Assert.True(mismatches.Count == 0, "new glyphs drew otherwise than cached ones: " + string.Join("; ", mismatches));
    }
}
