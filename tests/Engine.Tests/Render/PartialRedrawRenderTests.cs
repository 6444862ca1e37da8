/*
 * Checks that redrawing the changed parts of a frame gives the same picture as drawing it whole.
 * Build lays out a screen whose Animate behaviour changes it by counting updates, and Run opens a
 * window on it, counts partial frames and captures the kept surface at a chosen frame. The first
 * test compares such captures between runs. The second stays inside one run and compares the
 * window with a whole redraw of the same frame.
 */
namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.UI;

[Collection("Desktop window")]
public class PartialRedrawRenderTests
{
    /// <summary>A counter that ticks every few frames, a pulsing hint and a marker sliding over a panel.</summary>
    sealed class Animate : Behaviour
    {
        public Text Counter = null!;
        public Text Hint = null!;
        public RectTransform Marker = null!;
        /// <summary>
        /// When set, changes stop after the twentieth update, which leaves later frames with
        /// nothing to redraw.
        /// </summary>
        public bool Still;
        int _frame;

        protected override void Update()
        {
            // The values below derive from this count and not from elapsed time, so two runs reach
            // the same state at the same update.
            _frame++;
            if (Still && _frame > 20) return;
            if (_frame % 4 == 0) Counter.Value = $"{_frame / 4:N0} wins";
            Hint.Color = Color.White.WithAlpha(0.5f + 0.5f * MathF.Sin(_frame * 0.2f));
            // The remainder is taken before the addition, so the offset stays between -100 and 99:
            // update 45 gives 35, and update 67 wraps round to -99.
            Marker.AnchoredPosition = new Vector2(-100 + _frame * 3 % 200, 0);
        }
    }

    static void Build(bool still)
    {
        var theme = UiTheme.Default;
        var root = Ui.Canvas("Screen");
        root.Child("Background").Fill().Image(theme.Background);
        root.Child("Title").Top(40, 80).Label("Partial redraw", theme.HeadingSize, theme.Accent, shadow: true);
        var panel = root.Child("Panel").Place(new Vector2(0.5f, 0.5f), 400, 160).Image(theme.Panel, theme.PanelSprite, sliced: true);
        var marker = panel.Child("Marker").Place(new Vector2(0.5f, 0.5f), 40, 40).Image(theme.Accent, Engine.Sprites.GeneratedArt.DiscSprite);
        var counter = root.Child("Counter").Place(new Vector2(0.5f, 0.25f), 300, 60).Label("0 wins", theme.BodySize, theme.Text);
        var hint = root.Child("Hint").Place(new Vector2(0.5f, 0.1f), 400, 60).Label("TOUCH TO GO ON", theme.BodySize, theme.Text);
        var a = root.Object.AddComponent<Animate>();
        a.Counter = counter.Get<Text>();
        a.Hint = hint.Get<Text>();
        a.Marker = marker.Rect;
        a.Still = still;
    }

    static (Surface Shot, int Drawn, int Parts) Run(bool redrawAll, bool still, int frames) => Run(redrawAll, still, frames, out _);

    /// <summary>
    /// Runs one window up to the given frame and returns that frame's picture, the number of frames
    /// drawn by then and the number of partial ones; mostParts is the largest count of parts in one
    /// frame.
    /// </summary>
    static (Surface Shot, int Drawn, int Parts) Run(bool redrawAll, bool still, int frames, out int mostParts)
    {
        Surface? shot = null;
        // Locals do the counting because a lambda cannot capture an out parameter; mostParts is
        // filled from most after the run.
        int drawn = 0, parts = 0, most = 0;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            KeepSurface = true,
            RedrawUnchanged = redrawAll,
            Setup = _ => Build(still),
            AfterFrame = game =>
            {
                if (game.LastChange == FrameChange.Part) parts++;
                most = Math.Max(most, game.LastParts.Count);
                if (game.FrameCount != frames) return;
                var (w, h, px) = game.CaptureSurface();
                shot = new Surface(w, h, px);
                var dir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");
                Directory.CreateDirectory(dir);
                PngWriter.Write(Path.Combine(dir, $"render-partial-{(redrawAll ? "whole" : still ? "still" : "part")}.png"), w, h, px);
                drawn = game.DrawnFrames;
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        Assert.NotNull(shot);
        mostParts = most;
        return (shot!, drawn, parts);
    }

    [Fact]
    public void Frames_redrawn_in_part_match_frames_drawn_whole_and_a_still_screen_is_not_drawn_again()
    {
        const int frames = 45;
        // Both runs are captured at frame 45 with the same animation state, so a difference
        // between the pictures points to the way of redrawing.
        var (whole, _, _) = Run(redrawAll: true, still: false, frames);
        var (partial, drawn, parts) = Run(redrawAll: false, still: false, frames, out var mostParts);

        // Integer division makes the bar 22, so at least 23 partial frames are needed; otherwise
        // the pictures could match because both runs drew whole frames.
        Assert.True(parts > frames / 2, $"only {parts} of {frames} frames were partial");
        // The counter, the hint and the marker lie apart: they are redrawn as parts of their own.
        Assert.True(mostParts >= 2, $"at most {mostParts} parts in a frame");
        var (worst, at) = whole.LargestDifference(partial);
        Assert.True(worst <= 2, $"a pixel differs by {worst}/255 between partial and whole redraws at {at}");

        // After twenty frames nothing moves: the window keeps what it shows.
        var (_, stillDrawn, _) = Run(redrawAll: false, still: true, frames);
        // The animation changes the screen on updates 1 to 20, so 22 leaves room for two more
        // draws, while drawing each frame would reach 45.
        Assert.True(stillDrawn <= 22, $"{stillDrawn} of {frames} frames of a still screen were drawn");
        Assert.True(drawn >= frames - 1, $"{drawn} of {frames} frames of a moving screen were drawn");
    }

    [Fact]
    public void A_window_that_keeps_its_frames_has_the_changed_parts_redrawn_in_it_and_shows_the_whole_frame()
    {
        var compared = 0;
        var worst = 0;
        var kept = true;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            Setup = _ => Build(still: false),
            AfterFrame = game =>
            {
                kept = game.WindowKeepsFrames;
                // SDL's offscreen driver reads back no window: nothing to compare there.
                if (!kept || game.FrameCount > 60)
                {
                    game.Exit();
                    return;
                }
                if (game.LastChange != FrameChange.Part) return;
                var (w, h, window) = game.CaptureWindow();
                var (_, _, whole) = game.CaptureWhole();
                var diff = new Surface(w, h, window).LargestDifference(new Surface(w, h, whole));
                // Pictures are written only when the difference grows, so the files left behind
                // show the worst frame; a run without differences writes none.
                if (diff.Worst > worst)
                {
                    var dir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");
                    Directory.CreateDirectory(dir);
                    PngWriter.Write(Path.Combine(dir, "render-window-parts.png"), w, h, window);
                    PngWriter.Write(Path.Combine(dir, "render-window-whole.png"), w, h, whole);
                    Console.WriteLine($"frame {game.FrameCount}: {diff.Worst} at {diff.At}, parts {string.Join(" ", game.LastParts)}");
                }
                worst = Math.Max(worst, diff.Worst);
                compared++;
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        // Where the window does not keep its frames, the test ends here as passed, with nothing to
        // judge.
        if (!kept) return;
        // Guards against an empty pass: worst also stays 0 when no frame was compared.
        Assert.True(compared > 20, $"only {compared} frames were redrawn in parts");
        Assert.Equal(0, worst);
    }
}
