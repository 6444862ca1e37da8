/*
 * Draws a gallery of controls in a window, taps them where they were drawn, and checks both their
 * state and their pixels. Frame 6 is captured untouched and then receives the taps and typing;
 * frame 9 is captured with their effects and ends the run. The assertions follow after the run,
 * reading state from the gallery and pixels from the two captures. SurfaceRect ties these
 * together, since it gives the coordinates used for both tapping and sampling.
 */
namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.UI;
using Xunit.Abstractions;

[Collection("Desktop window")]
public class RenderTests(ITestOutputHelper output)
{
    static readonly string ArtifactDir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");

    /// <summary>
    /// UI rectangles have y going up and captures have it going down: on a 960-pixel surface a top
    /// edge at 900 becomes y 60.
    /// </summary>
    static Rect SurfaceRect(RectTransform rt, int surfaceHeight) => Surface.RectOf(rt, surfaceHeight);

    static Vector2 Center(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    [Fact]
    public void Every_control_draws_where_it_answers_text_in_seven_languages_draws_and_masks_clip()
    {
        var gallery = new ControlGallery();
        Surface? shot = null, openShot = null;
        string? png = null, openPng = null;
        int sw = 0, sh = 0;
        var checks = new List<string>();
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ => gallery.Build(),
            AfterFrame = game =>
            {
                // Three frames after the taps, the controls have had time to redraw. ArtifactDir
                // exists by now, as frame 6 created it.
                if (game.FrameCount == 9)
                {
                    // After the taps: the open list and the typed name, kept to look at.
                    var (w2, h2, px2) = game.CaptureSurface();
                    openPng = Path.Combine(ArtifactDir, "render-controls-open.png");
                    PngWriter.Write(openPng, w2, h2, px2);
                    openShot = new Surface(w2, h2, px2);
                    game.Exit();
                    return;
                }
                if (game.FrameCount != 6) return;
                // Captured before the taps below, so shot shows the controls as first laid out.
                var (w, h, px) = game.CaptureSurface();
                sw = w;
                sh = h;
                shot = new Surface(w, h, px);
                Directory.CreateDirectory(ArtifactDir);
                png = Path.Combine(ArtifactDir, "render-controls.png");
                PngWriter.Write(png, w, h, px);

                // Synthetic taps at the places the controls were drawn.
                var events = UIEventSystem.Of(game.Loop);
                events.Tap(Center(SurfaceRect(gallery.Primary.RectTransform, h)));
                events.Tap(Center(SurfaceRect(gallery.Disabled.RectTransform, h)));
                events.Tap(Center(SurfaceRect(gallery.ToggleB.RectTransform, h)));
                var slider = SurfaceRect(gallery.Slider.RectTransform, h);
                // Three quarters along the slider, which the check after the run expects to give a
                // value near 75.
                events.Tap(new Vector2(slider.X + slider.Width * 0.75f, slider.Y + slider.Height / 2f));
                events.Tap(Center(SurfaceRect(gallery.Input.RectTransform, h)));
                // Typing has to follow the tap on Input, since TypeText names no target field.
                events.TypeText("Player1");
                events.Tap(Center(SurfaceRect(gallery.Dropdown.RectTransform, h)));
                checks.Add($"dropdown open: {gallery.Dropdown.IsExpanded}");
            },
        };

        WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        Assert.NotNull(shot);
        Assert.NotNull(openShot);
        output.WriteLine($"render artifacts: {png} {openPng}");
        Console.WriteLine($"render artifacts: {png} {openPng}");

        // Controls answered where they were drawn.
        Assert.Equal(1, gallery.Clicks);
        // ToggleA was not tapped itself; it has to be off once ToggleB is on.
        Assert.False(gallery.ToggleA.IsOn);
        Assert.True(gallery.ToggleB.IsOn);
        Assert.InRange(gallery.Slider.Value, 70, 80);
        Assert.Equal("Player1", gallery.Input.Text);
        Assert.True(gallery.Dropdown.IsExpanded);

        // What was drawn there is the control: the gold primary button and its label.
        var primary = SurfaceRect(gallery.Primary.RectTransform, sh);
        // Sampled 12 pixels in from the left edge to keep clear of the label in the middle.
        Assert.True(Surface.Near(shot!.At(new Vector2(primary.X + 12, Center(primary).Y)), UiTheme.Default.Accent), $"primary button colour {shot.At(Center(primary))}");
        Assert.True(shot.Count(primary, c => c.R < 0.3f && c.G < 0.3f) > 20, "the primary button's label is drawn");

        // Every language line put light pixels (glyphs) on the dark panel, spread over its width.
        foreach (var t in gallery.LanguageTexts)
        {
            var r = SurfaceRect(t.RectTransform, sh);
            // Channels run from 0 to 1, so a sum above 1.8 out of 3 picks light glyph pixels from
            // the dark panel.
            var lit = shot.Count(r, c => c.R + c.G + c.B > 1.8f);
            var left = shot.Count(new Rect(r.X, r.Y, r.Width / 3f, r.Height), c => c.R + c.G + c.B > 1.8f);
            output.WriteLine($"{t.SceneObject.Name}: {lit} text pixels");
            Assert.True(lit > 150, $"{t.SceneObject.Name} line drew only {lit} light pixels");
            Assert.True(left > 30, $"{t.SceneObject.Name} line is empty at its start");
        }

        // The magenta bar is wider than its mask: it shows inside and nowhere outside.
        var mask = SurfaceRect(gallery.ClipView, sh);
        var bar = SurfaceRect(gallery.ClipBar, sh);
        bool Magenta(Color c) => Surface.Near(c, ControlGallery.ClipProbe, 0.2f);
        // More than ten full rows' worth of magenta must show, or finding none outside would prove
        // nothing.
        Assert.True(shot.Count(mask, Magenta) > mask.Width * 10, "the bar draws inside its mask");
        // Strips left and right of the mask, each kept a pixel away from it so that a blended edge
        // is not counted.
        var outside = shot.Count(new Rect(bar.X, bar.Y, mask.X - bar.X - 1, bar.Height), Magenta)
                      + shot.Count(new Rect(mask.XMax + 1, bar.Y, bar.XMax - mask.XMax, bar.Height), Magenta);
        Assert.Equal(0, outside);
        Assert.Equal(540, sw);

        // The open list shows its rows over what was below (the typed name's field is light text on dark).
        var list = gallery.Dropdown.ListObject!.GetComponentsInChildren<Text>().Select(t => SurfaceRect(t.RectTransform, sh)).ToArray();
        Assert.Equal(3, list.Length);
        // Looks in openShot, because the list had not been tapped open when shot was taken.
        foreach (var r in list) Assert.True(openShot!.Count(r, c => c.R + c.G + c.B > 1.8f) > 40, "each option's label is drawn");
    }
}
