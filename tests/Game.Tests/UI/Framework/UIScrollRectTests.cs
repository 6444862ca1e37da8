/*
 * Checks the scrolling list behind NumberList: cell reuse, jumping and scrolling to an item,
 * selection, spacing and input. Each test builds a list through a ListFixture, drives it by method
 * calls or simulated input, and compares ScrollPosition and what the cells recorded, running the
 * host where time or a frame is needed. Cells are 100 high in a 600-high view unless a test says
 * otherwise, so without padding or spacing item i starts at i * 100 and scrolling ends at the
 * content length less 600. Context.index holds the selection, with -1 for none.
 */
namespace Game.Tests.UI.Framework;

using Engine.Motion;
using Game.UI.Framework;

public class UIScrollRectTests
{
    /// <summary>
    /// The query is deferred and reads the cells in view when it is enumerated, so a test that
    /// needs a fixed set of cells must call ToArray.
    /// </summary>
    static IEnumerable<NumberCell> Visible(NumberList list) =>
        list.ScrollView.VisibleCells.Values.Select(o => o.GetComponent<NumberCell>()!);

    [Fact]
    public void A_long_list_makes_only_the_cells_in_view_and_reuses_them_while_it_scrolls()
    {
        using var f = new ListFixture();
        var list = f.List(1000);
        Assert.Equal(1000, list.DataCount);
        Assert.Equal(100f, list.CellSize);
        // Six rows fill the view; a part row and one row each side make at most nine.
        Assert.InRange(list.CellCount, 6, 9);

        // The step of 370 makes the list stop with rows cut by the view's edge. The last stop is
        // 162 * 370 = 59,940, where the view spans items 599 to 605, so item 600 must be among the
        // cells checked below.
        for (var p = 0; p <= 60_000; p += 370)
        {
            list.ScrollView.ScrollPosition = p;
            f.Host.RunFrame();
            Assert.InRange(list.CellCount, 6, 9);
        }
        var cells = list.ScrollView.VisibleCells.Values.Concat([]).Select(o => o.GetComponent<NumberCell>()!).ToArray();
        // Each cell object was initialised once, and every cell in view shows the item at its index.
        Assert.All(list.GetComponentsInChildren<NumberCell>(includeInactive: true), c => Assert.Equal(1, c.Initialized));
        Assert.All(cells, c => Assert.Equal(c.Index, c.Shown));
        Assert.Contains(600, cells.Select(c => c.Shown));
    }

    /// <summary>
    /// Upper puts the item at the view's start, Middle leaves (600 - 100) / 2 = 250 above it and
    /// Lower 500. An undefined alignment such as 7 acts as Middle. The result is kept within the
    /// content: item 1 in the middle would need 100 - 250 = -150 and gets 0, and item 999 at the
    /// top would need 99,900 and gets 99,400.
    /// </summary>
    [Theory]
    [InlineData(Alignment.Upper, 500, 500 * 100)]
    [InlineData(Alignment.Middle, 500, 500 * 100 - 250)]
    [InlineData(Alignment.Lower, 500, 500 * 100 - 500)]
    [InlineData((Alignment)7, 500, 500 * 100 - 250)]
    [InlineData(Alignment.Middle, 1, 0)]
    [InlineData(Alignment.Upper, 999, 1000 * 100 - 600)]
    public void Jumping_and_scrolling_put_the_item_at_its_alignment_and_select_it(Alignment alignment, int index, float expected)
    {
        using var f = new ListFixture();
        var list = f.List(1000);
        list.JumpTo(index, alignment);
        Assert.Equal(expected, list.ScrollView.ScrollPosition, 1);
        Assert.Equal(index, list.Context.index);

        // Going back to the start gives the timed scroll a distance to cover. It also leaves the
        // selection on 0, so the next check shows that ScrollTo selects when it is called and not
        // when it arrives.
        list.JumpTo(0, Alignment.Upper);
        list.ScrollTo(index, 0.5f, Ease.InOutQuint, alignment);
        Assert.Equal(index, list.Context.index);
        f.Host.RunSeconds(0.25);
        // Skipped for an expected position of 0, where there is nothing to be halfway through.
        if (expected > 0) Assert.InRange(list.ScrollView.ScrollPosition, 1f, expected - 1f);
        f.Host.RunSeconds(0.3);
        Assert.Equal(expected, list.ScrollView.ScrollPosition, 1);
        Assert.Contains(list.ScrollView.VisibleCells.Keys, i => i == index);
    }

    [Fact]
    public void A_tap_on_a_cell_selects_its_item_and_centres_it_over_four_tenths_of_a_second()
    {
        using var f = new ListFixture();
        var list = f.List(1000);
        // A cell's tap reaches the list through this callback; where it is left unset, a tap
        // selects nothing.
        list.Context.OnCellClicked = list.OnCellClicked;
        list.ScrollView.JumpTo(100, 0f);
        f.Host.RunFrame();
        var cell = list.CellAt(102)!;
        f.Tap(cell.Rect);

        Assert.Equal(102, list.Context.index);
        // The cells in view were drawn again and the tapped one shows its selection.
        Assert.True(list.CellAt(102)!.GetComponent<NumberCell>()!.ShownSelected);
        Assert.All(Visible(list).Where(c => c.Index != 102), c => Assert.False(c.ShownSelected));
        f.Host.RunSeconds(0.4);
        // Item 102 starts at 10,200, and the 250 above a centred cell makes that 9,950.
        Assert.Equal(102 * 100 - 250, list.ScrollView.ScrollPosition, 1);
    }

    [Fact]
    public void A_cell_tap_without_a_handler_and_clicks_outside_the_data_do_nothing()
    {
        using var f = new ListFixture();
        var list = f.List(50);
        f.Tap(list.CellAt(2)!.Rect);
        Assert.Equal(-1, list.Context.index);

        // Updates counts how often a cell was drawn, so an equal sum at the end shows that the
        // refused calls caused no redraw either.
        var before = Visible(list).Sum(c => c.Updates);
        list.OnCellClicked(-1);
        // DataCount is the first index past the data, and -1 the last one before it.
        list.OnCellClicked(list.DataCount);
        list.ScrollTo(list.DataCount, 0.4f, Ease.Linear, Alignment.Middle);
        list.JumpTo(-1, Alignment.Upper);
        f.Host.RunSeconds(0.5);
        Assert.Equal(-1, list.Context.index);
        Assert.Equal(0f, list.ScrollView.ScrollPosition);
        Assert.Equal(before, Visible(list).Sum(c => c.Updates));
    }

    [Fact]
    public void The_last_item_clicked_is_selected_and_brought_to_the_end_of_the_view()
    {
        using var f = new ListFixture();
        var list = f.List(200);
        list.OnCellClicked(199);
        Assert.Equal(199, list.Context.index);
        f.Host.RunSeconds(0.2);
        // Half of the 0.4 seconds has passed, so the list must be under way but not there.
        // Centring item 199 would ask for 19,900 - 250 = 19,650, beyond the last position of
        // 19,400.
        Assert.InRange(list.ScrollView.ScrollPosition, 1f, 200 * 100 - 600 - 1f);
        f.Host.RunSeconds(0.25);
        // Its middle lies past the end of the content, so the list stops at its end.
        Assert.Equal(200 * 100 - 600, list.ScrollView.ScrollPosition, 1);
        Assert.True(list.IsCellActived(199));
    }

    [Fact]
    public void Selecting_lays_out_only_the_visible_cells_again_and_the_same_index_changes_nothing()
    {
        using var f = new ListFixture();
        var list = f.List(1000);
        // Held as an array so that the same cell objects are summed before and after; a new
        // selection adds exactly one update to each.
        var visible = Visible(list).ToArray();
        var before = visible.Sum(c => c.Updates);

        list.UpdateSelection(3);
        Assert.Equal(before + visible.Length, visible.Sum(c => c.Updates));
        list.UpdateSelection(3);
        Assert.Equal(before + visible.Length, visible.Sum(c => c.Updates));
        Assert.Equal(list.ScrollView.VisibleCells.Count, visible.Length);

        // A data update keeps the selection.
        list.UpdateData(Enumerable.Range(0, 10).Select(i => i * 10).ToArray());
        // Index 3 stays selected although the data shrank from 1000 items to 10, and its cell now
        // shows 3 * 10 = 30.
        Assert.Equal(3, list.Context.index);
        Assert.Equal(30, list.CellAt(3)!.GetComponent<NumberCell>()!.Shown);
        Assert.True(list.CellAt(3)!.GetComponent<NumberCell>()!.ShownSelected);
    }

    [Fact]
    public void Whether_a_cell_is_in_view()
    {
        using var f = new ListFixture();
        var small = f.List(4);
        // Four rows take 400 of the 600, so there is nothing to scroll and each valid index counts
        // as in view.
        Assert.False(small.ScrollView.CanScroll);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(small.IsCellActived(i)));
        Assert.False(small.IsCellActived(-1));
        Assert.False(small.IsCellActived(4));

        small.UpdateData(Enumerable.Range(0, 100).ToArray());
        small.JumpTo(50, Alignment.Upper);
        // The view now spans 5,000 to 5,600, which is items 50 to 55, yet 53 is expected to give
        // false just as 48 does. The answer is therefore not simply whether the row lies within
        // the view.
        Assert.True(small.IsCellActived(50));
        Assert.False(small.IsCellActived(48));
        Assert.False(small.IsCellActived(53));
    }

    [Fact]
    public void Paddings_and_spacing_lay_the_list_out_at_once()
    {
        using var f = new ListFixture();
        var list = f.List(100);
        // The setters lay the list out within the call, so positions are read here without running
        // a frame.
        list.PaddingTop = 40;
        Assert.Equal(-40f, list.CellAt(0)!.Rect.AnchoredPosition.Y);
        list.Spacing = 10;
        Assert.Equal(-(40f + 110f), list.CellAt(1)!.Rect.AnchoredPosition.Y);
        list.PaddingBottom = 60;
        // A hundred cells have 99 gaps between them: 40 + 10,000 + 990 + 60 = 11,090.
        Assert.Equal(40 + 100 * 100 + 99 * 10 + 60, list.ScrollView.ContentLength);
    }

    [Fact]
    public void A_horizontal_list_takes_the_template_width_as_its_cell_size()
    {
        using var f = new ListFixture();
        // In a horizontal list cellHeight ends up as the cell's width, its size along the scroll
        // direction, while its height fills the 600 of the view.
        var list = f.List(100, cellHeight: 150, vertical: false);
        Assert.Equal(150f, list.CellSize);
        list.JumpTo(20, Alignment.Lower);
        // Lower leaves 600 - 150 = 450 before the cell, so 3,000 becomes 2,550.
        Assert.Equal(20 * 150 - 450, list.ScrollView.ScrollPosition, 1);
        var cell = list.CellAt(20)!;
        Assert.Equal(150f, cell.Width);
        Assert.Equal(600f, cell.Height);
    }

    [Fact]
    public void The_wheel_and_a_drag_over_the_cells_scroll_the_list_and_a_drag_is_no_tap()
    {
        using var f = new ListFixture();
        var list = f.List(1000);
        // Wired so that a drag mistaken for a tap would move the selection away from -1.
        list.Context.OnCellClicked = list.OnCellClicked;
        // With inertia the list could coast on after the release, and the exact positions below
        // would not hold.
        list.ScrollView.Scroll!.Inertia = false;
        var centre = ListFixture.SurfaceCenter(f.View.Rect);
        f.Host.Input.Move(centre).Wheel(-3, 1);
        f.Host.RunFrames(3);
        Assert.Equal(3 * list.ScrollView.Scroll.ScrollSensitivity, list.ScrollView.ScrollPosition, 1);

        var before = list.ScrollView.ScrollPosition;
        f.Host.Input.Press(centre);
        for (var i = 1; i <= 10; i++) f.Host.Input.Move(centre - new System.Numerics.Vector2(0, 30 * i), i);
        f.Host.Input.Release(centre - new System.Numerics.Vector2(0, 300), 11);
        f.Host.RunFrames(14);
        // Pulled up by 300 pixels (the canvas is at scale 1): the content follows the finger from where the
        // drag began, one 30-pixel step past the press.
        Assert.Equal(before + 270, list.ScrollView.ScrollPosition, 1);
        Assert.Equal(-1, list.Context.index);
        Assert.All(Visible(list), c => Assert.Equal(c.Index, c.Shown));
    }
}
