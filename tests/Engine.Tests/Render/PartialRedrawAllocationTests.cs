namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Sprites;
using Engine.UI;

/// <summary>
/// A game is left running for hours, most frames redrawn in parts: once the buffers have grown to what the screen
/// needs, frames of damage, partial redraw and present allocate nothing, whether the parts go straight to the
/// window or through the kept surface; and so do whole frames of a moving world under screens laid from their kept copy.
/// </summary>
[Collection("Desktop window")]
public class PartialRedrawAllocationTests
{
    // Texts made once: the screen's own updates must not be what allocates.
    static readonly string[] Counts = Enumerable.Range(0, 12).Select(i => $"{i * 7} wins").ToArray();

    /// <summary>
    /// Far-apart changes every frame (several parts), a counter whose text and width change, and a toast that comes
    /// and goes (commands added and removed); over a world, a ball crossing it and the camera panning under still screens. All of it repeats
    /// every 120 frames.
    /// </summary>
    sealed class Animate : Behaviour
    {
        public Text Counter = null!;
        public Text? Hint;
        public RectTransform? Marker;
        public SceneObject? Toast;
        int _frame;

        protected override void Update()
        {
            _frame++;
            if (_frame % 5 == 0) Counter.Value = Counts[_frame / 5 % Counts.Length];
            Hint?.Color = Color.White.WithAlpha(0.5f + 0.5f * MathF.Sin(_frame * 0.2f));
            Marker?.AnchoredPosition = new Vector2(-100 + _frame * 5 % 200, 0);
            Toast?.SetActive(_frame % 40 < 15);
        }
    }

    static void BuildScreen()
    {
        var theme = UiTheme.Default;
        var root = Ui.Canvas("Screen");
        root.Child("Background").Fill().Image(theme.Background);
        var panel = root.Child("Panel").Place(new Vector2(0.5f, 0.5f), 400, 160).Image(theme.Panel, theme.PanelSprite, sliced: true);
        var marker = panel.Child("Marker").Place(new Vector2(0.5f, 0.5f), 40, 40).Image(theme.Accent, GeneratedArt.DiscSprite);
        var counter = root.Child("Counter").Place(new Vector2(0.5f, 0.25f), 300, 60).Label(Counts[0], theme.BodySize, theme.Text);
        var hint = root.Child("Hint").Place(new Vector2(0.5f, 0.1f), 400, 60).Label("TOUCH TO GO ON", theme.BodySize, theme.Text);
        var toast = root.Child("Toast").Place(new Vector2(0.5f, 0.85f), 360, 70).Image(theme.Panel, theme.PanelSprite, sliced: true);
        toast.Child("Words").Fill().Label("Reward sent to the mailbox", theme.BodySize, theme.Text);
        var a = root.Object.AddComponent<Animate>();
        a.Counter = counter.Get<Text>();
        a.Hint = hint.Get<Text>();
        a.Marker = marker.Rect;
        a.Toast = toast.Object;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Frames_redrawn_in_parts_come_to_allocate_nothing(bool keepSurface, bool world)
    {
        // Four of the scene's cycles in a row without a byte: the buffers have grown and the code run is compiled in
        // full (until the runtime compiles it again, in the background after a second or more, unoptimised code
        // boxes what the optimised code keeps on the stack). A frame that allocates every time never gets there.
        const int clean = 480;
        var patience = TimeSpan.FromSeconds(60);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long last = 0, lastAllocation = 0;
        int run = 0, lastAllocatedAt = 0, partFrames = 0, mostParts = 0, laid = 0;
        var windowKeeps = false;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            KeepSurface = keepSurface,
            RedrawUnchanged = false,
            Setup = _ =>
            {
                if (world) PanningWorld.Build(Counts[0], static f => f % 5 == 0 ? Counts[f / 5 % Counts.Length] : null);
                else BuildScreen();
            },
            AfterFrame = game =>
            {
                // Frames run on this thread: what it allocated since the frame before is what this frame cost.
                var now = GC.GetAllocatedBytesForCurrentThread();
                if (now != last)
                {
                    lastAllocation = now - last;
                    lastAllocatedAt = game.FrameCount;
                    run = partFrames = mostParts = laid = 0;
                }
                else
                {
                    run++;
                    if (game.LastChange == FrameChange.Part) partFrames++;
                    if (game.LastUsedOverlay) laid++;
                    mostParts = Math.Max(mostParts, game.LastParts.Count);
                }
                last = now;
                windowKeeps = game.WindowKeepsFrames;
                if (run >= clean || clock.Elapsed > patience) game.Exit();
            },
        };
        WindowRunner.Run(options, patience + TimeSpan.FromSeconds(60));

        Assert.True(run >= clean, $"frame {lastAllocatedAt} still allocated {lastAllocation} bytes after {clock.Elapsed.TotalSeconds:0} s");
        // Over a world the camera moves it whole every frame: those frames are drawn whole, under kept screens.
        if (!world) Assert.True(partFrames > clean * 3 / 4, $"only {partFrames} of {clean} frames were redrawn in parts");
        if (!world) Assert.True(mostParts >= 2, $"at most {mostParts} parts in a frame");
        // Screens are kept apart only in a window that keeps its frames (not under SDL's offscreen driver).
        if (world && windowKeeps) Assert.True(laid > clean * 3 / 4, $"the kept screens were laid in {laid} of {clean} frames");
    }
}
