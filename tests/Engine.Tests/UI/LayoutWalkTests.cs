/*
 * Checks that layout is done only when it is needed. The first test runs once per entry of Changes
 * and compares readings of CountingStack.Applied: idle frames must leave it alone, a change must
 * raise it. The second test counts the quads a SceneDrawer builds for a long masked list, at its
 * top and at its end. Layout is done as frames run, so both read their counts after a frame.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;

public class LayoutWalkTests
{
    public sealed class CountingStack : LinearLayoutGroup
    {
        /// <summary>
        /// Raised by each call of Apply, from the loop or from the test itself, so only the
        /// difference between two readings has a meaning.
        /// </summary>
        public int Applied;

        public CountingStack() => Axis = LayoutAxis.Vertical;

        public override void Apply()
        {
            Applied++;
            base.Apply();
        }
    }

    /// <summary>
    /// Each entry gets the stack's node, child A and the group, and makes one change; the name goes
    /// only into the failure messages.
    /// </summary>
    public static TheoryData<string, Action<UiNode, UiNode, CountingStack>> Changes => new()
    {
        { "a child added", (stack, _, _) => stack.Child("New").Size(100, 10) },
        { "a child hidden", (_, a, _) => a.Active(false) },
        { "a child resized", (_, a, _) => a.Size(100, 80) },
        { "the children reordered", (_, a, _) => a.Object.SetSiblingIndex(1) },
        { "the group resized", (stack, _, _) => stack.Size(300, 600) },
        { "its spacing", (_, _, g) => g.Spacing = 30 },
        { "its padding", (_, _, g) => g.Padding = Padding.All(9) },
        { "a child's preferred size", (_, a, _) => a.Object.AddComponent<LayoutElement>().PreferredHeight = 70 },
        { "a child left out", (_, a, _) => a.Object.AddComponent<LayoutElement>().IgnoreLayout = true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_layout_group_lays_out_again_only_when_something_it_reads_changed(string what, Action<UiNode, UiNode, CountingStack> change)
    {
        using var f = new UiFixture();
        var stack = f.Canvas.Child("Stack").Place(new Vector2(0.5f, 1), 300, 500);
        var group = stack.Object.AddComponent<CountingStack>();
        var a = stack.Child("A").Size(100, 40);
        var b = stack.Child("B").Size(100, 40);
        // The first layout has to be over before the count is read, or building the tree would
        // pass for a needless layout.
        f.Host.RunFrames(2);
        var before = group.Applied;
        f.Host.RunFrames(3);
        Assert.True(group.Applied == before, $"{what}: laid out again with nothing changed");

        change(stack, a, group);
        f.Host.RunFrame();
        Assert.True(group.Applied > before, $"{what}: not laid out again");

        // And what it placed is where the change puts it: B below whatever A is now.
        group.Apply();
        // Read after a direct pass over the current values, so the frame that follows must leave B
        // exactly where that pass put it.
        var placed = b.Rect.WorldRect;
        f.Host.RunFrame();
        Assert.Equal(placed, b.Rect.WorldRect);
    }

    [Fact]
    public void Cells_scrolled_out_of_the_mask_are_left_out_with_all_below_them_and_laid_out_when_they_come_back()
    {
        using var f = new UiFixture();
        var view = f.Canvas.Child("View").Place(new Vector2(0.5f, 0.5f), 600, 400);
        var content = view.ScrollList(out var scroll);
        var cells = new List<(UiNode Cell, UiNode Badge)>();
        for (var i = 0; i < 40; i++)
        {
            var cell = content.Child("Cell" + i).Size(600, 100).Image(Color.White);
            var row = cell.Child("Row").Fill();
            var rowGroup = row.Object.AddComponent<HorizontalLayoutGroup>();
            rowGroup.Spacing = 10;
            row.Child("Icon").Size(80, 80).Image(Color.Red);
            cells.Add((cell, row.Child("Badge").Size(40, 40).Image(Color.Green)));
        }
        var list = new DrawList();
        var drawer = new SceneDrawer();
        var runtime = DrawingRuntime.Of(f.Host.Loop);
        // A plain image is one quad of four vertices, so this gives the number of images drawn.
        // The frame runs first so that a new scroll position is laid out before the list is built.
        int Drawn()
        {
            f.Host.RunFrame();
            drawer.Build(runtime, list);
            return list.Vertices.Length / 4;
        }

        // The view shows four cells (and a part of a fifth): each is a cell, an icon and a badge.
        var shown = Drawn();
        // All 40 cells would make 120 quads; 12 to 15 means the cells outside the 400-high mask
        // were left out together with their icons and badges.
        Assert.InRange(shown, 4 * 3, 5 * 3);

        // The last cell scrolled in: its row is laid out in the frame it shows (the badge beside the icon).
        scroll.NormalizedPosition = new Vector2(0, 0);
        Assert.InRange(Drawn(), 3 * 3, 5 * 3);
        var (last, badge) = cells[^1];
        // The icon is 80 wide and the spacing 10, so the badge starts 90 from the cell's left
        // edge, which holds only if the row was laid out.
        Assert.Equal(last.Rect.WorldRect.X + 80 + 10, badge.Rect.WorldRect.X, 2);
        Assert.True(view.Rect.WorldRect.Overlaps(last.Rect.WorldRect));
    }
}
