/*
 * Checks ReverseMask by the state it leaves after a frame and by the pixels it produces. Both
 * tests borrow the headless canvas of ListFixture, add the component and run one frame so that it
 * can act on its fields. The second test then rasterises the scene in software and compares one
 * point in each half of the target with two flat colours.
 */
namespace Game.Tests.UI.Framework;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework;

public class ReverseMaskTests
{
    /// <summary>
    /// The two colours are far apart, so a sampled pixel tells plainly whether the mask or the
    /// floor was drawn there.
    /// </summary>
    static readonly Color Floor = Color.FromHex("#204060");
    static readonly Color Tint = Color.FromHex("#F0D040");

    [Fact]
    public void A_mask_without_a_target_logs_and_leaves_its_image_alone()
    {
        using var f = new ListFixture();
        var node = f.Canvas.Child("Mask").Center(100, 100).Image(Tint);
        var mask = node.Object.AddComponent<ReverseMask>();
        mask.image = node.Get<Image>();
        f.Host.RunFrame();
        Assert.Contains(f.Host.Log.Of(LogLevel.Error), e => e.Message == "Target object is not assigned!");
        Assert.True(mask.image.Stencil.IsOff);
        Assert.Equal(new Vector2(100, 100), node.Rect.Size);
    }

    [Fact]
    public void The_mask_lies_over_its_target_and_draws_only_where_the_target_marked_the_stencil()
    {
        using var f = new ListFixture();
        f.Canvas.Child("Floor").Fill().Image(Floor);
        var target = f.Canvas.Child("Target").Place(new Vector2(0.5f, 0.5f), 400, 200, 150, -300);
        // The target marks only its left half.
        var mark = target.Child("Mark").Image(Color.White).Get<Image>();
        // Anchors from 0 to 0.5 across, with no offsets, make the mark 200 of the target's 400
        // wide.
        mark.RectTransform.Set(Vector2.Zero, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        mark.Stencil = StencilState.Write(1);
        // Starts at 10 x 10 in the middle, so matching the target's rectangle later proves that
        // the mask moved and resized itself. It is added after the target, so the mark is in the
        // stencil before the mask is drawn.
        var node = f.Canvas.Child("Mask").Center(10, 10).Image(Tint);
        var mask = node.Object.AddComponent<ReverseMask>();
        mask.image = node.Get<Image>();
        mask.targetObject = target.Object;
        f.Host.RunFrame();

        Assert.Same(target.Rect, mask.targetRect);
        Assert.Equal(target.Rect.WorldRect, node.Rect.WorldRect);
        Assert.Equal(ReverseMask.MaskStencil, mask.image.Stencil);

        var list = new DrawList();
        new SceneDrawer().Build(DrawingRuntime.Of(f.Host.Loop), list);
        var r = new SoftwareRasterizer(Display.Width, Display.Height);
        r.Clear(Color.Black);
        r.Draw(list);
        var w = target.Rect.WorldRect;
        // Samples at mid height, with y flipped for the surface. At 0.25 the point is 100 in from
        // the left, on the mark; at 0.75 it is 300 in, off it.
        Color At(float u) => r.PixelAt((int)(w.X + w.Width * u), (int)(Display.Height - (w.Y + w.Height / 2)));
        Assert.Equal(Tint.ToString(), Round(At(0.25f)).ToString());
        Assert.Equal(Floor.ToString(), Round(At(0.75f)).ToString());
    }

    /// <summary>
    /// Brings each channel to a whole byte, so that small float differences from drawing do not
    /// upset the comparison by text.
    /// </summary>
    static Color Round(Color c) => Color.FromBytes((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
}
