namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Sprites;
using Engine.UI;

[Collection("Desktop window")]
public class OverlayRenderTests
{
    /// <summary>A ball crossing the world and a camera panning over it every frame, a counter over it that ticks every sixth frame.</summary>
    sealed class Animate : Behaviour
    {
        public Transform Ball = null!;
        public Transform Camera = null!;
        public Text Counter = null!;
        int _frame;

        protected override void Update()
        {
            _frame++;
            Ball.LocalPosition = new Vector3(-2 + _frame * 0.07f % 4, MathF.Sin(_frame * 0.3f), 0);
            // The camera follows, as in a fight: the whole world moves every frame.
            Camera.LocalPosition = new Vector3(_frame * 0.013f, 0, 0);
            if (_frame % 6 == 0) Counter.Value = $"{_frame / 6:N0} hits";
        }
    }

    static void Build()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.FromHex("#3A6B45");
        var ground = new SceneObject("Ground").AddComponent<SpriteRenderer>();
        ground.Sprite = GeneratedArt.DiscSprite;
        // Wider than the surface, with a disc on it to show the pan.
        ground.PixelsPerUnit = 4f;
        var mark = new SceneObject("Mark").AddComponent<SpriteRenderer>();
        mark.Sprite = GeneratedArt.DiscSprite;
        mark.PixelsPerUnit = 32f;
        mark.Color = Color.FromHex("#D98F8F");
        mark.Transform.LocalPosition = new Vector3(1.5f, -2f, 0);
        ground.Color = Color.FromHex("#8FB3D9");
        var ball = new SceneObject("Ball");
        var r = ball.AddComponent<SpriteRenderer>();
        r.Sprite = GeneratedArt.DiscSprite;
        r.PixelsPerUnit = 64f;
        r.SortingOrder = 1;

        var theme = UiTheme.Default;
        var hud = Ui.Canvas("Hud");
        hud.Child("Bar").Top(0, 120).Image(theme.Panel);
        // Half-transparent pieces over the moving ball: what they show depends on the world under them.
        hud.Child("Card").Place(new Vector2(0.5f, 0.45f), 360, 140).Image(theme.Panel.WithAlpha(0.6f), theme.PanelSprite, sliced: true);
        var counter = hud.Child("Counter").Place(new Vector2(0.5f, 0.45f), 300, 60).Label("0 hits", theme.BodySize, theme.Text.WithAlpha(0.8f));
        var a = hud.Object.AddComponent<Animate>();
        a.Ball = ball.Transform;
        a.Camera = cam.Transform;
        a.Counter = counter.Get<Text>();
    }

    [Fact]
    public void Screens_laid_from_their_kept_copy_over_a_moving_world_match_the_frame_drawn_whole()
    {
        var kept = true;
        int compared = 0, laid = 0, worst = 0;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            Setup = _ => Build(),
            AfterFrame = game =>
            {
                kept = game.WindowKeepsFrames;
                // SDL's offscreen driver reads back no window: nothing to compare there.
                if (!kept || game.FrameCount > 60)
                {
                    game.Exit();
                    return;
                }
                if (!game.LastFrameShown) return;
                if (game.LastUsedOverlay) laid++;
                var (w, h, window) = game.CaptureWindow();
                var (_, _, whole) = game.CaptureWhole();
                var diff = new Surface(w, h, window).LargestDifference(new Surface(w, h, whole));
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
        if (!kept) return;
        Assert.True(compared > 40, $"only {compared} frames were compared");
        Assert.True(laid > compared / 2, $"the kept screens were laid in {laid} of {compared} frames");
        // Blending the screens onto a clear copy first and then onto the world rounds once more: a level at most.
        Assert.True(worst <= 2, $"a pixel differs by {worst}/255 from the frame drawn whole");
    }
}
