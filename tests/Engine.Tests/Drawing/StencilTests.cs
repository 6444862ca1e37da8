/*
 * Checks stencilling at three levels: the compare and write arithmetic of a single StencilState,
 * the commands a DrawList records, and the pixels a software rasterizer makes from a real UI
 * scene. The pixel tests share one path: Overlay builds the scene and runs a frame, Raster turns
 * it into a draw list and draws that, Surface finds the pixel to read, and Near compares colours.
 * The scene depends on drawing order, since the hole must mark the buffer before the shade is
 * tested against it.
 */
namespace Engine.Tests.Drawing;

using System.Numerics;
using Engine.Drawing;
using Engine.Tests.UI;
using Engine.UI;

public class StencilTests
{
    static readonly Color Floor = Color.FromHex("#E0C080");
    /// <summary>
    /// Black at 0.75 alpha leaves a quarter of what lies below, which is why the tests expect
    /// shaded pixels at 0.25 times their colour.
    /// </summary>
    static readonly Color Shade = new(0, 0, 0, 0.75f);

    /// <summary>
    /// The reference stands on the left of the comparison: Less with reference 1 and buffer 2
    /// passes because 1 &lt; 2, and Greater fails on the same pair. Disabled passes even where the
    /// values differ.
    /// </summary>
    [Theory]
    [InlineData(StencilCompare.Disabled, 1, 0, true)]
    [InlineData(StencilCompare.Equal, 1, 1, true)]
    [InlineData(StencilCompare.Equal, 1, 0, false)]
    [InlineData(StencilCompare.NotEqual, 1, 0, true)]
    [InlineData(StencilCompare.NotEqual, 1, 1, false)]
    [InlineData(StencilCompare.Less, 1, 2, true)]
    [InlineData(StencilCompare.Greater, 1, 2, false)]
    [InlineData(StencilCompare.GreaterEqual, 2, 2, true)]
    [InlineData(StencilCompare.Never, 0, 0, false)]
    public void The_test_weighs_the_reference_against_the_buffer(StencilCompare compare, byte reference, byte buffer, bool passes) =>
        Assert.Equal(passes, StencilState.Test(compare, reference).Passes(buffer));

    /// <summary>
    /// The reference is 5 and the compare is Always, so the operation runs in each case. Bits
    /// outside the write mask keep their old value: buffer 6 (110) replaced by 5 (101) under mask 1
    /// takes only the low bit and becomes 7 (111).
    /// </summary>
    [Theory]
    [InlineData(StencilOperation.Replace, 255, 0, 5)]
    [InlineData(StencilOperation.Replace, 1, 6, 7)] // only the low bit is written
    [InlineData(StencilOperation.Keep, 255, 9, 9)]
    [InlineData(StencilOperation.Zero, 255, 9, 0)]
    [InlineData(StencilOperation.IncrementSaturate, 255, 255, 255)]
    [InlineData(StencilOperation.IncrementWrap, 255, 255, 0)]
    [InlineData(StencilOperation.DecrementSaturate, 255, 0, 0)]
    [InlineData(StencilOperation.Invert, 255, 0x0F, 0xF0)]
    public void A_passing_pixel_updates_the_buffer_in_the_write_mask(StencilOperation op, byte writeMask, byte buffer, byte expected) =>
        Assert.Equal(expected, new StencilState(StencilCompare.Always, 5, op, 255, writeMask).Apply(buffer));

    [Fact]
    public void Stencil_settings_are_commands_that_split_batches_and_a_new_frame_starts_without_them()
    {
        var list = new DrawList();
        list.AddRect(new Rect(0, 0, 10, 10), Color.White);
        list.SetStencil(StencilState.Write(1));
        list.SetStencil(StencilState.Write(2)); // nothing drawn with 1: overwritten
        // Setting the state already in force must not add a command either.
        list.SetStencil(StencilState.Write(2));
        list.AddRect(new Rect(0, 0, 10, 10), Color.White);
        list.SetStencil(StencilState.Off);
        list.AddRect(new Rect(0, 0, 10, 10), Color.White);
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToArray();
        // Seven calls leave five commands, because the overwritten and the repeated setting add
        // none; command 1 therefore carries reference 2.
        Assert.Equal([DrawCommandKind.Mesh, DrawCommandKind.Stencil, DrawCommandKind.Mesh, DrawCommandKind.Stencil, DrawCommandKind.Mesh], kinds);
        Assert.Equal(2, list.Commands[1].Stencil.Reference);
        Assert.True(list.Commands[3].Stencil.IsOff);

        // Leaves a setting in force with nothing drawn after it, so that Clear has something to
        // reset.
        list.SetStencil(StencilState.Write(3));
        list.Clear();
        Assert.True(list.CurrentStencil.IsOff);
    }

    /// <summary>A floor, a hole that marks the stencil and a shade that skips the marks, as a tutorial darkens the screen.</summary>
    static (UiFixture F, Image Hole, Image Shade, Image After) Overlay(StencilState shadeStencil)
    {
        // The fixture is returned undisposed, so the calling test has to dispose it.
        var f = new UiFixture();
        f.Canvas.Child("Floor").Fill().Image(Floor);
        // Children are drawn in the order they are added, so the hole's mark is in the buffer when
        // the shade is tested. White differs clearly from the floor, so a hole that did write
        // colour would show.
        var hole = f.Canvas.Child("Hole").Center(300, 200, 100, 300).Image(Color.White).Get<Image>();
        hole.Stencil = StencilState.Write(1);
        var shade = f.Canvas.Child("Shade").Fill().Image(Shade).Get<Image>();
        shade.Stencil = shadeStencil;
        var after = f.Canvas.Child("After").Place(new Vector2(0, 0), 100, 100, 50, 50).Image(Color.FromHex("#2060FF")).Get<Image>();
        f.Host.RunFrame();
        return (f, hole, shade, after);
    }

    /// <summary>
    /// The list is built from the scene as it is now, so a change made after Overlay returns still
    /// reaches the pixels. The target starts black, and no test expects plain black.
    /// </summary>
    static SoftwareRasterizer Raster(UiFixture f)
    {
        var list = new DrawList();
        new SceneDrawer().Build(DrawingRuntime.Of(f.Host.Loop), list);
        var r = new SoftwareRasterizer(Display.Width, Display.Height);
        r.Clear(Color.Black);
        r.Draw(list);
        return r;
    }

    /// <summary>
    /// Takes u and v as fractions of the rectangle, counted from its left and bottom edges. World y
    /// grows upwards and pixel rows grow downwards, hence the subtraction from the display height.
    /// Values outside 0 to 1 land beside the rectangle: u = -0.1 is a tenth of its width to the
    /// left.
    /// </summary>
    static Vector2 Surface(RectTransform rt, float u, float v)
    {
        var w = rt.WorldRect;
        return new Vector2(w.X + w.Width * u, Display.Height - (w.Y + w.Height * v));
    }

    [Fact]
    public void A_shade_that_skips_the_mark_leaves_a_hole_over_the_target()
    {
        // NotEqual 1 fails where the hole wrote 1 and passes where the buffer still holds 0.
        var (f, hole, _, after) = Overlay(StencilState.Test(StencilCompare.NotEqual, 1));
        using var _ = f;
        var r = Raster(f);
        var inside = Surface(hole.RectTransform, 0.5f, 0.5f);
        // A point just inside the upper left corner shows that the mark covers the whole rectangle
        // and not only its middle.
        var edge = Surface(hole.RectTransform, 0.02f, 0.98f);
        var outside = Surface(hole.RectTransform, -0.1f, 0.5f);

        // The hole writes no colour: the floor shows there, undarkened; around it the shade darkens the floor.
        Assert.True(Near(r.PixelAt((int)inside.X, (int)inside.Y), Floor), $"in the hole {r.PixelAt((int)inside.X, (int)inside.Y)}");
        Assert.True(Near(r.PixelAt((int)edge.X, (int)edge.Y), Floor));
        Assert.True(Near(r.PixelAt((int)outside.X, (int)outside.Y), Floor * 0.25f), $"shaded {r.PixelAt((int)outside.X, (int)outside.Y)}");
        Assert.Equal(1, r.StencilAt((int)inside.X, (int)inside.Y));
        Assert.Equal(0, r.StencilAt((int)outside.X, (int)outside.Y));
        // What follows the shade draws plainly again.
        var blue = Surface(after.RectTransform, 0.5f, 0.5f);
        Assert.True(Near(r.PixelAt((int)blue.X, (int)blue.Y), Color.FromHex("#2060FF")));
    }

    [Fact]
    public void A_mask_image_tested_equal_to_the_mark_draws_only_inside_it()
    {
        // The mask settings of the game's reverse mask: equal, reference 1, keep, masks 1, every channel.
        var (f, hole, _, _) = Overlay(new StencilState(StencilCompare.Equal, 1, StencilOperation.Keep, 1, 1, (ColorChannels)255));
        using var _ = f;
        var r = Raster(f);
        var inside = Surface(hole.RectTransform, 0.5f, 0.5f);
        var outside = Surface(hole.RectTransform, 1.2f, 0.5f);
        Assert.True(Near(r.PixelAt((int)inside.X, (int)inside.Y), Floor * 0.25f));
        Assert.True(Near(r.PixelAt((int)outside.X, (int)outside.Y), Floor));
    }

    [Fact]
    public void Without_settings_nothing_is_marked_and_the_shade_covers_everything()
    {
        var (f, hole, shade, _) = Overlay(StencilState.Off);
        using var _ = f;
        // With its stencil off the hole draws its white, so the shade lies over white there and
        // not over the floor. The expected grey of 0.25 differs from the shaded floor mostly in
        // blue, by about 0.12, well beyond Near's tolerance.
        hole.Stencil = StencilState.Off;
        shade.Color = Shade;
        var r = Raster(f);
        var inside = Surface(hole.RectTransform, 0.5f, 0.5f);
        Assert.True(Near(r.PixelAt((int)inside.X, (int)inside.Y), Color.White * 0.25f));
        Assert.Equal(0, r.StencilAt((int)inside.X, (int)inside.Y));
    }

    /// <summary>
    /// A channel may differ by less than 0.03, about 7 steps of 255, which absorbs rounding in
    /// blending. Alpha is not compared.
    /// </summary>
    static bool Near(Color a, Color b, float tol = 0.03f) =>
        MathF.Abs(a.R - b.R) < tol && MathF.Abs(a.G - b.G) < tol && MathF.Abs(a.B - b.B) < tol;
}
