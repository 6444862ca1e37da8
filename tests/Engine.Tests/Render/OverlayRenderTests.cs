/*
 * Compares what the window shows, when still screens are laid from a kept copy over a moving
 * world, with the same frame drawn whole. PanningWorld supplies the scene; its counters change
 * every sixth frame, the bar's three frames apart from the card's, so the copies must also be
 * renewed along the way. The callback gathers counts and the worst difference over about 60
 * frames, and the assertions judge them after the run.
 */
namespace Engine.Tests.Render;

using Engine.Desktop;

[Collection("Desktop window")]
public class OverlayRenderTests
{
    [Fact]
    public void Screens_laid_from_their_kept_copy_over_a_moving_world_match_the_frame_drawn_whole()
    {
        var kept = true;
        int compared = 0, laid = 0, barsKept = 0, worst = 0;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            Setup = _ => PanningWorld.Build("0 hits", static f => f % 6 == 0 ? $"{f / 6:N0} hits" : null),
            AfterFrame = game =>
            {
                kept = game.WindowKeepsFrames;
                // SDL's offscreen driver reads back no window: nothing to compare there.
                if (!kept || game.FrameCount > 60)
                {
                    game.Exit();
                    return;
                }
                // Frames that were not shown are left out before any counting, so laid and
                // barsKept cannot exceed compared.
                if (!game.LastFrameShown) return;
                if (game.LastUsedOverlay) laid++;
                if (game.LastKeptBars) barsKept++;
                var (w, h, window) = game.CaptureWindow();
                var (_, _, whole) = game.CaptureWhole();
                var diff = new Surface(w, h, window).LargestDifference(new Surface(w, h, whole));
                // Tested before worst is raised, so a picture pair is written whenever a frame
                // sets a new worst, and at frame 30 in any case. Later pairs overwrite earlier
                // ones.
                if (diff.Worst > worst || game.FrameCount == 30)
                {
                    var dir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");
                    Directory.CreateDirectory(dir);
                    PngWriter.Write(Path.Combine(dir, "render-overlay-window.png"), w, h, window);
                    PngWriter.Write(Path.Combine(dir, "render-overlay-whole.png"), w, h, whole);
                    Console.WriteLine($"frame {game.FrameCount}: {diff.Worst} at {diff.At}, overlay {game.LastUsedOverlay}");
                }
                worst = Math.Max(worst, diff.Worst);
                compared++;
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        // Without a window that can be read back the test passes with nothing compared.
        if (!kept) return;
        Assert.True(compared > 40, $"only {compared} frames were compared");
        Assert.True(laid > compared / 2, $"the kept screens were laid in {laid} of {compared} frames");
        Assert.True(barsKept > compared / 2, $"the opaque bars were kept in {barsKept} of {compared} frames");
        // Blending the screens onto a clear copy first and then onto the world rounds once more: a level at most.
        Assert.True(worst <= 2, $"a pixel differs by {worst}/255 from the frame drawn whole");
    }
}
