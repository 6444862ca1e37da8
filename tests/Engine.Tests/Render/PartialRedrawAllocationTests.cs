namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.UI;

/// <summary>
/// A game is left running for hours, most frames redrawn in parts: once the buffers have grown to what the screen
/// needs, a frame of damage, partial redraw and present allocates nothing, whether the parts go straight to the
/// window or through the kept surface.
/// </summary>
[Collection("Desktop window")]
public class PartialRedrawAllocationTests
{
    // Texts made once: the screen's own updates must not be what allocates.
    static readonly string[] Counts = Enumerable.Range(0, 12).Select(i => $"{i * 7} wins").ToArray();

    /// <summary>
    /// Far-apart changes every frame (several parts), a counter whose text and width change, and a toast that comes
    /// and goes (commands added and removed), all repeating every 120 frames.
    /// </summary>
    sealed class Animate : Behaviour
    {
        public Text Counter = null!;
        public Text Hint = null!;
        public RectTransform Marker = null!;
        public SceneObject Toast = null!;
        int _frame;

        protected override void Update()
        {
            _frame++;
            if (_frame % 5 == 0) Counter.Value = Counts[_frame / 5 % Counts.Length];
            Hint.Color = Color.White.WithAlpha(0.5f + 0.5f * MathF.Sin(_frame * 0.2f));
            Marker.AnchoredPosition = new Vector2(-100 + _frame * 5 % 200, 0);
            Toast.SetActive(_frame % 40 < 15);
        }
    }

    static void Build()
    {
        var theme = UiTheme.Default;
        var root = Ui.Canvas("Screen");
        root.Child("Background").Fill().Image(theme.Background);
        var panel = root.Child("Panel").Place(new Vector2(0.5f, 0.5f), 400, 160).Image(theme.Panel, theme.PanelSprite, sliced: true);
        var marker = panel.Child("Marker").Place(new Vector2(0.5f, 0.5f), 40, 40).Image(theme.Accent, Engine.Sprites.GeneratedArt.DiscSprite);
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
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_redrawn_in_parts_allocate_nothing_once_warm(bool keepSurface)
    {
        // Two of the screen's cycles to grow into, then four measured.
        const int warm = 240, measured = 480;
        long before = 0, allocated = -1;
        int partFrames = 0, mostParts = 0;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            KeepSurface = keepSurface,
            RedrawUnchanged = false,
            Setup = _ => Build(),
            AfterFrame = game =>
            {
                // Frames run on this thread: what it allocates between these two frames is what the frames cost.
                if (game.FrameCount == warm) before = GC.GetAllocatedBytesForCurrentThread();
                if (game.FrameCount <= warm) return;
                if (game.LastChange == FrameChange.Part) partFrames++;
                mostParts = Math.Max(mostParts, game.LastParts.Count);
                if (game.FrameCount < warm + measured) return;
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));

        Assert.True(partFrames > measured * 3 / 4, $"only {partFrames} of {measured} frames were redrawn in parts");
        Assert.True(mostParts >= 2, $"at most {mostParts} parts in a frame");
        Assert.Equal(0, allocated);
    }
}
