/*
 * Pins down the numbers that rows, columns and grids produce from padding, gaps, fixed sizes,
 * weights and fitted content. The tests build a flow on the fixture's canvas, run one frame so the
 * layout settles, and compare boxes measured from the flow's top-left corner. Several then change
 * a size or hide a child and run another frame, which checks that a flow already laid out is laid
 * out again.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.UI;

public class FlowTests
{
    // The box of a child in its parent's top-left space, y down: left, top, width, height.
    static (float X, float Y, float W, float H) Box(UiNode child, UiNode parent)
    {
        // World rectangles have y up, so top is the parent's YMax minus the child's; rounding to
        // two decimals lets the float tuples be compared exactly.
        var c = child.Rect.WorldRect;
        var p = parent.Rect.WorldRect;
        return (MathF.Round(c.X - p.X, 2), MathF.Round(p.YMax - c.YMax, 2), MathF.Round(c.Width, 2), MathF.Round(c.Height, 2));
    }

    [Fact]
    public void A_row_gives_fixed_children_their_size_shares_the_rest_by_weight_and_centres_them_across()
    {
        using var f = new UiFixture();
        var row = f.Canvas.Child("Row").Center(1000, 200).Row(gap: 10, padding: 20);
        var icon = row.Child("Icon").Square(100);
        var name = row.Child("Name").Grow(1);
        var note = row.Child("Note").Grow(3);
        var button = row.Child("Button").Fixed(200, 80);
        f.Host.RunFrame();
        // Inner width 960; the fixed ones and three gaps take 330, so 630 is shared one to three.
        Assert.Equal((20, 50, 100, 100), Box(icon, row));
        // Each start is the previous end plus the gap: 20 + 100 + 10 = 130, then 130 + 157.5 + 10
        // = 297.5. Across, a height of 100 in 200 leaves 50 above.
        Assert.Equal((130, 50, 157.5f, 100), Box(name, row));
        Assert.Equal((297.5f, 50, 472.5f, 100), Box(note, row));
        Assert.Equal((780, 60, 200, 80), Box(button, row));

        // Hidden children take no room and no gap.
        note.Active(false);
        f.Host.RunFrame();
        // With one gap fewer, 960 - 300 - 20 = 640 goes to the one weighted child, and the button
        // stays at 130 + 640 + 10 = 780.
        Assert.Equal((130, 50, 640, 100), Box(name, row));
        Assert.Equal((780, 60, 200, 80), Box(button, row));
    }

    [Fact]
    public void Relative_children_follow_the_column_as_it_is_resized_and_a_stretched_column_fills_the_width()
    {
        using var f = new UiFixture();
        var column = f.Canvas.Child("Column").Center(400, 1000).Column(gap: 0, padding: 10);
        var top = column.Child("Top").Relative(height: 0.25f);
        var rest = column.Child("Rest").Relative(0.5f, 0.75f);
        f.Host.RunFrame();
        // Fractions are taken of the space inside the padding: 1000 - 20 = 980, of which a quarter
        // is 245 and three quarters 735.
        Assert.Equal((10, 10, 380, 245), Box(top, column));
        // Stretched across, the relative width gives way to the column's.
        Assert.Equal((10, 255, 380, 735), Box(rest, column));

        // Without stretching, the relative width counts again: half of 380 is 190, and alignment 0
        // puts it at the left padding. The height is now 0.75 of 480, or 360, below a top child of
        // 120.
        column.Size(400, 500).Get<VerticalLayoutGroup>().StretchCross = false;
        column.Get<VerticalLayoutGroup>().CrossAlignment = 0;
        f.Host.RunFrame();
        Assert.Equal((10, 130, 190, 360), Box(rest, column));
    }

    [Fact]
    public void A_text_sized_child_takes_its_text_width_and_gives_up_room_when_the_row_is_full()
    {
        using var f = new UiFixture();
        var row = f.Canvas.Child("Row").Center(1000, 100).Row(gap: 0);
        var label = row.Child("Label").Height(60).Label("Level Up", 30).FitText(margin: 8);
        var icon = row.Child("Icon").Square(40);
        f.Host.RunFrame();
        // The margin of 8 is added on both sides of the text, hence 16.
        var want = label.Get<Text>().PreferredWidth + 16;
        Assert.True(want is > 60 and < 300, "the label measures " + want);
        // The run sits at the start; the icon follows the label's width.
        Assert.Equal((0, 20, MathF.Round(want, 2), 60), Box(label, row));
        Assert.Equal(MathF.Round(want, 2), Box(icon, row).X);

        // A longer text in a narrow row: the icon keeps its side, the label takes what is left and shrinks its letters.
        row.Size(200, 100);
        label.Label("Level Up Level Up", 30).OneLine();
        f.Host.RunFrame();
        Assert.Equal((0, 20, 160, 60), Box(label, row));
        Assert.Equal((160, 30, 40, 40), Box(icon, row));
        Assert.True(label.Get<Text>().RenderedFontSize < 30);
        Assert.True(label.Get<Text>().Layout.Width <= 160 + 0.5f);
    }

    [Fact]
    public void A_flow_sized_by_its_children_sizes_the_flow_around_it_in_the_same_frame()
    {
        using var f = new UiFixture();
        var row = f.Canvas.Child("Row").Place(new Vector2(0.5f, 1), 600, 0).Row(gap: 10, padding: 5).FitAcross();
        var column = row.Child("Column").Width(200).Column(gap: 10, padding: 5, fit: true);
        column.Child("A").Height(50);
        var b = column.Child("B").Height(50);
        var side = row.Child("Side").Square(40);
        f.Host.RunFrame();
        // The column needs 5 + 50 + 10 + 50 + 5 = 120 and the row around it 120 + 10 = 130. One
        // frame has to settle both, so the inner height must be known before the outer one is set.
        Assert.Equal(120, column.Rect.Size.Y);
        Assert.Equal(130, row.Rect.Size.Y);
        Assert.Equal((5, 5, 200, 120), Box(column, row));
        Assert.Equal((215, 45, 40, 40), Box(side, row));

        b.Height(150);
        f.Host.RunFrame();
        Assert.Equal(230, row.Rect.Size.Y);
    }

    [Fact]
    public void Grid_cells_share_the_width_among_the_columns_and_the_grid_grows_by_rows()
    {
        using var f = new UiFixture();
        var grid = f.Canvas.Child("Grid").Place(new Vector2(0.5f, 1), 340, 0).Cells(3, gap: 10, padding: 10, fit: true);
        var cells = Enumerable.Range(0, 4).Select(i => grid.Child("C" + i)).ToList();
        f.Host.RunFrame();
        // Three columns share 340 - 20 - 20 = 300, and with no cell height given the cells come
        // out square. The fourth cell wraps to a second row at 10 + 100 + 10 = 120.
        Assert.Equal((10, 10, 100, 100), Box(cells[0], grid));
        Assert.Equal((230, 10, 100, 100), Box(cells[2], grid));
        Assert.Equal((10, 120, 100, 100), Box(cells[3], grid));
        Assert.Equal(230, grid.Rect.Size.Y);

        // A cell width of 0 still means a share of the width, (640 - 40) / 3 = 200, while the
        // height of 50 is taken as given: 10 + 50 + 10 + 50 + 10 = 130.
        grid.Size(640, 0).Get<GridLayoutGroup>().CellSize = new Vector2(0, 50);
        f.Host.RunFrame();
        Assert.Equal((220, 10, 200, 50), Box(cells[1], grid));
        Assert.Equal(130, grid.Rect.Size.Y);
    }
}
