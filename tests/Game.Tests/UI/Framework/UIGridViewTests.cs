namespace Game.Tests.UI.Framework;

using Game.UI.Framework;

public class UIGridViewTests
{
    [Fact]
    public void A_grid_fills_rows_with_the_cells_that_fit_and_reuses_them()
    {
        using var f = new ListFixture();
        var grid = f.Grid(1000);
        // 600 across holds three 180-wide cells with 30 between them.
        Assert.Equal(3, grid.ScrollView.ColumnCount);
        // Four rows fill the view; a part row and one row each side make at most seven rows of three.
        Assert.InRange(grid.CellCount, 9, 21);
        var cell = grid.CellAt(4)!;
        Assert.Equal(new System.Numerics.Vector2(210, -150), cell.Rect.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(180, 150), cell.Size);

        for (var p = 0; p < 40_000; p += 500)
        {
            grid.ScrollView.ScrollPosition = p;
            f.Host.RunFrame();
            Assert.InRange(grid.CellCount, 9, 21);
        }
        Assert.All(grid.ScrollView.VisibleCells, kv => Assert.Equal(kv.Key, kv.Value.GetComponent<NumberGridCell>()!.Shown));
    }

    [Fact]
    public void A_tap_on_a_grid_cell_selects_and_centres_it_without_laying_the_grid_out_again()
    {
        using var f = new ListFixture();
        var grid = f.Grid(300);
        var target = grid.CellAt(10)!;
        f.Tap(target.Rect);

        Assert.Equal(10, grid.Context.index);
        Assert.True(target.selected);
        Assert.False(grid.CellAt(9)!.selected);
        f.Host.RunSeconds(0.45);
        // Row 3 of 150-high rows centred in a 600 view.
        Assert.Equal(3 * 150 - 225, grid.ScrollView.ScrollPosition, 1);
        // The cell stayed in view and was not drawn again for the selection.
        Assert.Same(target, grid.CellAt(10));
        Assert.False(((NumberGridCell)target).ShownSelected);

        grid.OnCellClicked(-1);
        grid.OnCellClicked(300);
        Assert.Equal(10, grid.Context.index);
    }

    [Fact]
    public void Grid_paddings_and_spacings_take_effect_at_the_next_layout()
    {
        using var f = new ListFixture();
        var grid = f.Grid(100);
        var cell = grid.CellAt(3)!;
        grid.PaddingTop = 20;
        grid.SpacingY = 10;
        Assert.Equal(-150f, cell.Rect.AnchoredPosition.Y);
        f.Host.RunFrame();
        Assert.Equal(-(20f + 160f), cell.Rect.AnchoredPosition.Y);
    }
}
