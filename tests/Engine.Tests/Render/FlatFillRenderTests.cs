/*
 * Checks two ways the renderer draws a frame by running a real window and reading its pixels back.
 * The first test draws one still scene, made by BuildShapes, in two consecutive frames with flat
 * fills on and then off, and compares both the pixels and the submitted draw calls; Triangles and
 * FlatCorners take those calls apart. The second draws a stencil hole in a shade without keeping
 * the surface. In both, the AfterFrame callback stores results in captured locals, and the
 * assertions run after WindowRunner.Run returns.
 */
namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so the window tests
/// that carry this name take turns.
/// </summary>
[Collection("Desktop window")]
public class FlatFillRenderTests
{
    static readonly Color Back = Color.FromHex("#22395E");
    static readonly Color Bright = Color.FromHex("#F2C94C");

    // Opaque and see-through flat shapes, a see-through band reaching far past both sides, a rounded panel (textured
    // rim, flat middle), an outline frame (its empty middle reads only transparent texels), a disc and text.
    static void BuildShapes()
    {
        var theme = UiTheme.Default;
        var root = Ui.Canvas("Shapes");
        root.Child("Background").Fill().Image(Back);
        // Anchors count upwards and pixel rows downwards, so on the 540 x 960 surface this anchor
        // is pixel (270, 960 * (1 - 0.75)) = (270, 240), the point the test samples for the
        // block's colour.
        root.Child("Block").Place(new Vector2(0.5f, 0.75f), 400, 200).Image(Bright);
        root.Child("Glass").Place(new Vector2(0.5f, 0.7f), 300, 200).Image(new Color(0.9f, 0.2f, 0.2f, 0.45f));
        root.Child("Band").Place(new Vector2(0.5f, 0.57f), 9000, 60).Image(new Color(0.2f, 0.8f, 0.4f, 0.6f));
        root.Child("Frame").Place(new Vector2(0.5f, 0.12f), 360, 160).Image(theme.Accent, Engine.Sprites.GeneratedArt.RoundedOutlineSprite, sliced: true);
        var panel = root.Child("Panel").Place(new Vector2(0.5f, 0.4f), 420, 260).Image(theme.Panel, theme.PanelSprite, sliced: true);
        panel.Child("Dot").Place(new Vector2(0.2f, 0.5f), 80, 80).Image(theme.Accent, Engine.Sprites.GeneratedArt.DiscSprite);
        panel.Child("Text").Place(new Vector2(0.65f, 0.5f), 240, 80).Label("Flat and filtered", theme.BodySize, theme.Text);
    }

    /// <summary>
    /// Both drawings come from one run, so scene, window and device are the same and the FlatFills
    /// switch is what differs. RedrawUnchanged matters here: nothing moves, yet the second frame
    /// has to be drawn again.
    /// </summary>
    [Fact]
    public void Flat_shapes_drawn_without_the_texture_match_the_textured_drawing_and_skip_the_blend_when_opaque()
    {
        Surface? flat = null, textured = null;
        SubmittedFrame? flatFrame = null, texturedFrame = null;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            KeepSurface = true,
            RedrawUnchanged = true,
            Setup = _ => BuildShapes(),
            AfterFrame = game =>
            {
                if (game.FrameCount == 4)
                {
                    var (w, h, px) = game.CaptureSurface();
                    flat = new Surface(w, h, px);
                    flatFrame = game.Renderer.CaptureLastFrame();
                    // Switched off only after frame 4 has been captured, so the change first shows
                    // in frame 5.
                    game.Renderer.FlatFills = false;
                }
                else if (game.FrameCount == 5)
                {
                    var (w, h, px) = game.CaptureSurface();
                    textured = new Surface(w, h, px);
                    texturedFrame = game.Renderer.CaptureLastFrame();
                    game.Exit();
                }
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        // Set in frame 5 alone, so null means the run ended before the second drawing was taken.
        Assert.NotNull(textured);

        var calls = flatFrame!.Calls;
        Assert.Contains(calls, c => !c.Textured && !c.Blended);   // the background and the block
        Assert.Contains(calls, c => !c.Textured && c.Blended);    // the see-through glass
        Assert.Contains(calls, c => c.Textured);                  // rims, disc and glyphs
        // With flat fills off, even the opaque background goes through the textured and blended
        // path, which makes this frame the reference.
        Assert.All(texturedFrame!.Calls, c => Assert.True(c.Textured && c.Blended));
        // The band is drawn cut to the surface (a rasteriser fills an upright rectangle fast only when it lies inside),
        // and the frame's empty middle is not drawn at all.
        var flatCorners = FlatCorners(flatFrame);
        Assert.All(flatCorners, p => Assert.True(p.X >= 0 && p.X <= 540 && p.Y >= 0 && p.Y <= 960, $"a flat corner at {p}"));
        Assert.True(Triangles(flatFrame) < Triangles(texturedFrame), $"{Triangles(flatFrame)} triangles drawn flat, {Triangles(texturedFrame)} textured");

        var (worst, at) = flat!.LargestDifference(textured);
        // One level in 255 is allowed for rounding between the two paths.
        Assert.True(worst <= 1, $"a pixel differs by {worst}/255 at {at}");
        // The scene is what it should be: the block under the glass, the glass over the background.
        Assert.True(Surface.Near(flat.At(270, 240), Bright), $"block {flat.At(270, 240)}");
        Assert.True(Surface.Near(flat.At(40, 40), Back), $"background {flat.At(40, 40)}");
    }

    /// <summary>
    /// Indices come in threes, one triangle each, so a quad of six indices counts as two.
    /// </summary>
    static int Triangles(SubmittedFrame frame) => frame.Calls.Sum(c => c.IndexCount) / 3;

    /// <summary>
    /// Lists the position behind each index of the untextured calls. A vertex shared by two
    /// triangles appears twice, which does no harm to a bounds check.
    /// </summary>
    static List<Vector2> FlatCorners(SubmittedFrame frame)
    {
        var corners = new List<Vector2>();
        foreach (var call in frame.Calls)
        {
            if (call.Textured) continue;
            for (var i = call.FirstIndex; i < call.FirstIndex + call.IndexCount; i++)
            {
                // Vertices is a byte array, so the index is scaled to a byte offset. X is the
                // float at the start of the vertex and Y the float four bytes on; a change to the
                // vertex layout has to be followed here.
                var at = frame.Indices[i] * SubmittedFrame.VertexSize;
                corners.Add(new Vector2(BitConverter.ToSingle(frame.Vertices, at), BitConverter.ToSingle(frame.Vertices, at + 4)));
            }
        }
        return corners;
    }

    [Fact]
    public void A_stencil_frame_in_a_window_with_no_stencil_of_its_own_is_drawn_through_a_surface_that_has_one()
    {
        Surface? shot = null;
        var options = new DesktopOptions
        {
            // Drawn whole every frame and not kept: without stencil marks these frames go straight to the window.
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            RedrawUnchanged = true,
            Setup = _ =>
            {
                var root = Ui.Canvas("Back");
                root.Child("Background").Fill().Image(Bright);
                var top = Ui.Canvas("Overlay", sortingOrder: 10);
                var hole = top.Child("Hole").Place(new Vector2(0.5f, 0.5f), 200, 200).Image(Color.White).Get<Image>();
                // The hole comes before the shade among the canvas's children, because its mark
                // must be in the stencil when the shade tests for it.
                hole.Stencil = StencilState.Write(1);
                var shade = top.Child("Shade").Fill().Image(new Color(0, 0, 0, 0.8f)).Get<Image>();
                // The shade is drawn where the stencil is not 1, which is everywhere but the hole.
                shade.Stencil = StencilState.Test(StencilCompare.NotEqual, 1);
            },
            AfterFrame = game =>
            {
                if (game.FrameCount != 4) return;
                var (w, h, px) = game.CaptureSurface();
                shot = new Surface(w, h, px);
                var dir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");
                Directory.CreateDirectory(dir);
                // An empty capture writes no picture; the size assertion after the run reports it.
                if (w > 0) PngWriter.Write(Path.Combine(dir, "render-stencil-unkept.png"), w, h, px);
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        Assert.NotNull(shot);

        Assert.Equal((540, 960), (shot!.Width, shot.Height));
        Assert.True(Surface.Near(shot.At(270, 480), Bright), $"in the hole: {shot.At(270, 480)}");
        // Black at alpha 0.8 leaves 0.2 of what lies under it, so a red of 242 comes out near 48.
        Assert.True(Surface.Near(shot.At(40, 40), Bright * 0.2f), $"under the shade: {shot.At(40, 40)}");
    }
}
