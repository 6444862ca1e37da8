/*
 * Checks a list of 1000 items that keeps cells only for the part in view and binds them to other
 * items as it scrolls. Make builds the view and records the item each cell was last bound to,
 * which a test can compare with VisibleCells. Expected positions come from one sum: row r starts
 * at 20 + r * 110, the head padding plus cells of 100 with gaps of 10.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.Motion;
using Engine.UI;

public class VirtualListTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    static (UiFixture F, VirtualList List, Dictionary<SceneObject, int> Bound) Make(int columns = 1)
    {
        var f = new UiFixture();
        var view = f.Canvas.Child("View").Center(600, 600);
        view.Object.AddComponent<RectMask>();
        view.Object.AddComponent<HitArea>();
        var scroll = view.Object.AddComponent<ScrollRect>();
        scroll.Elastic = false;
        scroll.Content = view.Child("Content").Rect;
        var bound = new Dictionary<SceneObject, int>();
        var list = view.Object.AddComponent<VirtualList>();
        list.Scroll = scroll;
        list.CellSize = 100;
        list.Spacing = 10;
        list.PaddingHead = 20;
        list.Columns = columns;
        list.CreateCell = parent => SceneObject.Create<RectTransform>("Cell", parent.SceneObject);
        // A rebind overwrites the entry, so the map holds each cell's latest item.
        list.BindCell = (cell, i) => bound[cell] = i;
        // Comes last, once the sizes and both callbacks that the cells depend on are set.
        list.UpdateData(1000);
        return (f, list, bound);
    }

    [Fact]
    public void Only_the_cells_in_view_exist_and_scrolling_rebinds_them()
    {
        var (f, list, bound) = Make();
        using var _ = f;
        Assert.InRange(list.CellCount, 6, 8);
        Assert.Equal(20 + 1000 * 100 + 999 * 10, list.ContentLength);
        list.ScrollPosition = 50_000;
        f.Host.RunFrame();
        Assert.InRange(list.CellCount, 6, 9);
        // Whole division gives 454. That cell runs from 49,960 to 50,060, so the view's top edge
        // at 50,000 cuts through it.
        var first = (50_000 - 20) / 110;
        Assert.Contains(first, list.VisibleCells.Keys);
        Assert.All(list.VisibleCells, kv => Assert.Equal(kv.Key, bound[kv.Value]));
        // A cell sits where its item belongs.
        var cell = (RectTransform)list.VisibleCells[first].Transform;
        Assert.Equal(new Vector2(0, -(20 + first * 110)), cell.AnchoredPosition);
    }

    /// <summary>
    /// Alignment takes its share of the 500 left between a view of 600 and a cell of 100: 0, 250 or
    /// 500 off the item's start. The last two cases hit the ends: item 0 would need 20 - 250 = -230
    /// and is held at 0, and item 999 stops at 110,010 - 600 = 109,410.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 500, 20 + 500 * 110)]
    [InlineData(0.5f, 500, 20 + 500 * 110 - 250)]
    [InlineData(1.0f, 500, 20 + 500 * 110 - 500)]
    [InlineData(0.5f, 0, 0)]
    [InlineData(0.5f, 999, 20 + 1000 * 100 + 999 * 10 - 600)]
    public void Jumping_aligns_an_item_in_the_view_within_the_ends(float alignment, int index, float expected)
    {
        var (f, list, _) = Make();
        using var __ = f;
        list.JumpTo(index, alignment);
        Assert.Equal(expected, list.ScrollPosition, 1);
        Assert.Contains(index, list.VisibleCells.Keys);
    }

    [Fact]
    public void Scrolling_to_an_item_takes_its_duration_and_a_grid_fills_rows()
    {
        var (f, list, _) = Make(columns: 3);
        using var __ = f;
        // 1000 items in threes fill 333 rows and leave one item for row 334.
        Assert.Equal(20 + 334 * 100 + 333 * 10, list.ContentLength);
        list.ScrollTo(300, 0.4f, Ease.InOutQuint, 0.5f);
        f.Host.RunFrames(12); // 0.2 s
        var mid = list.ScrollPosition;
        // With the 12 before, 32 frames or about 0.53 s, past the 0.4 s asked for.
        f.Host.RunFrames(20);
        Assert.Equal(list.PositionOf(300, 0.5f), list.ScrollPosition, 1);
        Assert.InRange(mid, 1f, list.ScrollPosition - 1f);
        var cell = (RectTransform)list.VisibleCells[301].Transform;
        // 301 is 3 * 100 + 1, the second column of its row, so it starts one column width in: 600
        // / 3 = 200.
        Assert.Equal(200 + 0, cell.AnchoredPosition.X, 1);
        Assert.Equal(301, list.IndexOf(list.VisibleCells[301]));
    }
}
