/*
 * Checks the geometry under the UI: how anchors, pivot and offsets give a rectangle, how it
 * follows its parent, how the canvas scales, and how groups and texts fit their content. No frame
 * is run here. Rectangles are read straight after a property is set, so a change must reach the
 * children by the time they are read, while the canvas and the layout groups are brought up to
 * date by calling Layout or Apply. World rectangles have y up, and the fixture's 1080 x 1920
 * canvas has its middle at (540, 960).
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;

public class LayoutTests
{
    [Fact]
    public void Anchors_pivot_and_size_place_a_rectangle_and_follow_the_parent()
    {
        using var f = new UiFixture();
        var parent = f.Canvas.Child("P").Center(400, 200);
        var child = parent.Child("C");
        // The arguments are the two anchors, the pivot, the anchored position and the size delta.
        // The anchors span the parent's bottom edge, so the width is 400 - 20 = 380, while the
        // height is the delta itself, 50.
        child.Rect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-20, 50));
        Assert.Equal(new Vector2(380, 50), child.Rect.Size);
        Assert.Equal(new Rect(540 - 190, 960 - 100 + 10, 380, 50), child.Rect.WorldRect);

        parent.Size(600, 300);
        Assert.Equal(new Vector2(580, 50), child.Rect.Size);
        // The bottom edge of the parent drops from 860 to 810 as it grows around its middle, and
        // the child stays 10 above it.
        Assert.Equal(960 - 150 + 10, child.Rect.WorldRect.Y, 3);

        // Offsets are the corners relative to the anchors and can be set back.
        child.Rect.OffsetMin = new Vector2(5, 5);
        child.Rect.OffsetMax = new Vector2(-5, 60);
        Assert.Equal(new Vector2(5, 5), child.Rect.OffsetMin);
        Assert.Equal(new Vector2(-5, 60), child.Rect.OffsetMax);
        // Across, the anchors lie 600 apart, so 5 off either side leaves 590; both share one
        // height, so the offsets alone give 60 - 5 = 55.
        Assert.Equal(new Vector2(590, 55), child.Rect.Size);
    }

    [Fact]
    public void A_new_pivot_moves_the_rectangle_around_its_position_and_its_children_with_it()
    {
        using var f = new UiFixture();
        var parent = f.Canvas.Child("P").Center(400, 200);
        // Negative insets push the frame 10 units out on all sides, hence 420 x 220 around a
        // parent of 400 x 200.
        var frame = parent.Child("Frame").Fill(-10, -10, -10, -10);
        parent.Rect.Pivot = new Vector2(0, 0);
        parent.Rect.Position = new Vector3(100, 100, 0);
        Assert.Equal(new Rect(100, 100, 400, 200), parent.Rect.WorldRect);
        Assert.Equal(new Rect(90, 90, 420, 220), frame.Rect.WorldRect);
    }

    [Fact]
    public void A_rectangle_placed_anew_at_the_same_size_but_another_pivot_takes_its_children_along()
    {
        using var f = new UiFixture();
        var parent = f.Canvas.Child("P").Center(400, 200);
        var frame = parent.Child("Frame").Fill(10, 10, 10, 10);
        // The way a list places a cell made from a template: top-left anchor and pivot, same size.
        parent.Rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -40), new Vector2(400, 200));
        var at = parent.Rect.WorldRect;
        Assert.Equal(new Rect(at.X + 10, at.Y + 10, 380, 180), frame.Rect.WorldRect);

        parent.Rect.Stretch(0, 0, 0, 0);
        at = parent.Rect.WorldRect;
        Assert.Equal(new Rect(at.X + 10, at.Y + 10, at.Width - 20, at.Height - 20), frame.Rect.WorldRect);
    }

    [Fact]
    public void A_rectangle_moved_to_another_parent_takes_its_place_in_the_new_one()
    {
        using var f = new UiFixture();
        var small = f.Canvas.Child("Small").Center(200, 100);
        var big = f.Canvas.Child("Big").Center(800, 600, 0, 300);
        var panel = small.Child("Panel").Fill(10, 10, 10, 10);
        var badge = small.Child("Badge").Place(new Vector2(1, 1), 40, 40, -20, -20);
        Assert.Equal(new Vector2(180, 80), panel.Rect.Size);

        // The new parent changes the result but not the anchors and offsets: the panel is inset by
        // 10 in 800 x 600, which gives 780 x 580.
        panel.Object.SetParent(big.Object);
        badge.Object.SetParent(big.Object);
        Assert.Equal(new Vector2(780, 580), panel.Rect.Size);
        Assert.Equal(big.Rect.WorldRect.X + 10, panel.Rect.WorldRect.X, 3);
        // Anchored to the new parent's top-right corner.
        Assert.Equal(big.Rect.WorldRect.X + 800 - 60, badge.Rect.WorldRect.X, 3);
        Assert.Equal(big.Rect.WorldRect.Y + 600 - 60, badge.Rect.WorldRect.Y, 3);

        // Out of a rectangle (a pool's plain holder) and back in.
        var holder = new SceneObject("Holder");
        panel.Object.SetParent(holder);
        panel.Object.SetParent(small.Object);
        // The holder has no rectangle to measure against; the panel must keep its anchors and
        // insets there to come back at 180 x 80.
        Assert.Equal(new Vector2(180, 80), panel.Rect.Size);
    }

    [Fact]
    public void A_rectangle_moved_by_its_position_keeps_the_move_when_its_parent_is_laid_out_again()
    {
        using var f = new UiFixture();
        var parent = f.Canvas.Child("P").Center(400, 200);
        var child = parent.Child("C").Place(Vector2.Zero, 50, 50);
        // Anchor and pivot are the parent's bottom-left corner, which lies at (-200, -100) from
        // its middle.
        Assert.Equal(new Vector3(-200, -100, 0), child.Rect.LocalPosition);

        // As a move tween or a world placement would: the anchored position follows.
        child.Rect.LocalPosition = new Vector3(-150, -50, 0);
        // Setting the local position writes back to the anchored one: -150 + 200 = 50 and -50 +
        // 100 = 50. Without that the next layout would undo the move.
        Assert.Equal(new Vector2(50, 50), child.Rect.AnchoredPosition);
        var world = parent.Rect.TransformPoint(new Vector3(20, 30, 0));
        child.Rect.Position = world;
        // The point (20, 30) from the parent's middle is (220, 130) from its corner.
        Assert.Equal(new Vector2(220, 130), child.Rect.AnchoredPosition);

        // The parent grows (a resized window, a fitted list): the child stays at its offset from the corner.
        parent.Size(600, 300);
        Assert.Equal(new Vector3(-300 + 220, -150 + 130, 0), child.Rect.LocalPosition);
        // The local position is that of the pivot, so growing the child leaves it where it is.
        child.Rect.SizeDelta = new Vector2(60, 60);
        Assert.Equal(new Vector3(-300 + 220, -150 + 130, 0), child.Rect.LocalPosition);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 2400, 1f)]      // taller than 16:9: match the width
    [InlineData(1920, 1080, 0.5625f)] // wider: match the height
    public void The_canvas_scales_by_aspect(int w, int h, float scale)
    {
        using var host = new HeadlessHost();
        Display.SetSize(w, h);
        var c = Ui.Canvas("C");
        var canvas = c.Get<Canvas>();
        canvas.Layout();
        // The scale is the smaller of w / 1080 and h / 1920. At 1920 x 1080 that is 1080 / 1920 =
        // 0.5625, so the canvas is 1920 units high and about 3413 wide, while its world rectangle
        // stays in pixels.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(w / scale, c.Rect.Size.X, 2);
        Assert.Equal(h / scale, c.Rect.Size.Y, 2);
        Assert.Equal(new Rect(0, 0, w, h), c.Rect.WorldRect);
    }

    [Fact]
    public void A_vertical_stack_places_children_top_down_skips_inactive_ones_and_fits_its_height()
    {
        using var f = new UiFixture();
        var stack = f.Canvas.Child("S").Place(new Vector2(0.5f, 1), 300, 10).VStack(spacing: 10, padding: 5, fit: true);
        var a = stack.Child("A").Size(100, 50);
        stack.Child("Hidden").Size(100, 70).Active(false);
        var b = stack.Child("B").Size(100, 30);
        stack.Get<VerticalLayoutGroup>().Apply();
        // The hidden child counts for neither its 70 units nor a gap, and the starting height of
        // 10 gives way to the fitted 100.
        Assert.Equal(5 + 50 + 10 + 30 + 5, stack.Rect.Size.Y);
        var top = stack.Rect.WorldRect.YMax;
        Assert.Equal(top - 5, a.Rect.WorldRect.YMax, 3);
        Assert.Equal(top - 5 - 50 - 10, b.Rect.WorldRect.YMax, 3);
        Assert.Equal(290, a.Rect.Size.X); // stretched across
    }

    [Theory]
    [InlineData(LayoutAxis.Horizontal, false)]
    [InlineData(LayoutAxis.Vertical, false)]
    [InlineData(LayoutAxis.Horizontal, true)]
    [InlineData(LayoutAxis.Vertical, true)]
    public void A_linear_group_lays_out_the_same_along_either_axis(LayoutAxis axis, bool fit)
    {
        using var f = new UiFixture();
        var horizontal = axis == LayoutAxis.Horizontal;
        var group = f.Canvas.Child("G").Center(400, 400);
        var g = group.Object.AddComponent<LinearLayoutGroup>();
        g.Axis = axis;
        g.Spacing = 10;
        // Main axis: 5 before, 15 after; cross axis: 7 before, 3 after.
        g.Padding = horizontal ? new Padding(5, 15, 7, 3) : new Padding(7, 3, 5, 15);
        g.MainAlignment = 1;
        g.CrossAlignment = 0.5f;
        g.FitContent = fit;
        UiNode Sized(string name, float main, float cross) =>
            horizontal ? group.Child(name).Size(main, cross) : group.Child(name).Size(cross, main);
        var a = Sized("A", 50, 20);
        // Added between the two counted children, so that any room or gap given to it would push
        // the second one off.
        group.Child("Ignored").Size(100, 100).Object.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = Sized("B", 30, 40);
        g.Apply();

        var mainSize = fit ? 5 + 50 + 10 + 30 + 15 : 400;
        Assert.Equal(mainSize, horizontal ? group.Rect.Size.X : group.Rect.Size.Y, 3);
        // The content is 50 + 10 + 30 = 90 long. Unfitted, the inner length is 380, so the start
        // is 5 + 290 = 295; fitted, no room is left to align in.
        var start = fit ? 5 : 5 + (400 - 20 - 90); // pushed to the end when there is room
        // Read after Apply, because fitting resizes the group and moves its edges.
        var origin = group.Rect.WorldRect;
        void AssertAt(UiNode child, float main, float cross)
        {
            var r = child.Rect.WorldRect;
            Assert.Equal(origin.X + (horizontal ? main : cross), r.X, 3);
            Assert.Equal(origin.YMax - (horizontal ? cross : main), r.YMax, 3);
        }
        // Across, 400 less the padding of 10 leaves 390 whether or not the group fits, so the
        // first child is at 7 + 185 = 192 and the second at 7 + 175 = 182.
        AssertAt(a, start, 7 + (390 - 20) * 0.5f);
        AssertAt(b, start + 60, 7 + (390 - 40) * 0.5f);
    }

    [Fact]
    public void A_grid_fills_rows_of_the_given_column_count()
    {
        using var f = new UiFixture();
        var grid = f.Canvas.Child("G").Center(500, 500).Grid(new Vector2(100, 80), new Vector2(10, 20), columns: 3);
        var cells = Enumerable.Range(0, 5).Select(i => grid.Child("c" + i)).ToArray();
        grid.Get<GridLayoutGroup>().Apply();
        var origin = grid.Rect.WorldRect;
        // The third cell starts after two steps of 100 + 10; the fourth begins a new row, 80 + 20
        // = 100 below the top.
        Assert.Equal(origin.X + 220, cells[2].Rect.WorldRect.X, 3);
        Assert.Equal(origin.YMax - 100, cells[3].Rect.WorldRect.YMax, 3);
        Assert.Equal(origin.X, cells[3].Rect.WorldRect.X, 3);
    }

    [Fact]
    public void A_text_measures_its_preferred_width_and_shrinks_to_fit_when_asked()
    {
        using var f = new UiFixture();
        var t = f.Canvas.Child("T").Center(200, 50).Label("A long label that does not fit", 40).Get<Text>();
        t.Wrap = false;
        Assert.True(t.PreferredWidth > 200);
        // Without AutoSize the text keeps its size although it is wider than its box of 200.
        Assert.Equal(40f, t.RenderedFontSize);
        t.AutoSize = true;
        Assert.True(t.RenderedFontSize < 40f);
        // Shrinking stops at MinFontSize, so a text may still be too wide there; half a unit
        // allows for rounding.
        Assert.True(t.Layout.Width <= 200.5f || t.RenderedFontSize == t.MinFontSize);
        t.Value = "<color=red>red</color> text";
        Assert.Equal("red text", t.PlainText);
    }

    [Theory]
    // Two words wrap at their space and keep their size in a box two lines high.
    [InlineData("Taekwondo Master", false)]
    // One word too long for the line: the letters shrink until it stands on one line, not cut in two.
    [InlineData("Taekwondomaster", true)]
    [InlineData("テコンドーマスター", true)]
    public void A_shrinking_label_wraps_between_words_and_shrinks_rather_than_break_one(string text, bool shrinks)
    {
        using var f = new UiFixture();
        var t = f.Canvas.Child("T").Center(170, 90).Label(text, 30).Get<Text>();
        t.AutoSize = true;
        // Shrinking must be a last resort: the two-word text keeps size 30 because wrapping is
        // enough, while a single word gets smaller letters.
        Assert.Equal(shrinks, t.RenderedFontSize < 30f);
        Assert.False(t.Layout.BrokeWord);
        Assert.Equal(shrinks ? 1 : 2, t.Layout.Lines.Count);
    }
}
