/*
 * Checks how a ScrollRect's position is set, read back, animated, dragged and held within its
 * limits. Each test takes its list from MakeList, which returns it already laid out, and then
 * reads NormalizedPosition or the content's AnchoredPosition. Normalised Y is 1 at the top and 0
 * at the end, while X is 0 at the left, so one value means opposite ends on the two axes.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.UI;
using R3;

public class ScrollRectTests
{
    static ScrollRect MakeList(UiFixture f, bool horizontal = false)
    {
        var view = f.Canvas.Child("View").Center(600, 600);
        var content = view.ScrollList(out var scroll);
        for (var i = 0; i < 10; i++) content.Child("Row" + i).Size(600, 100).Image(Color.White);
        // ScrollList gives a vertical list. To scroll sideways, the vertical group is switched off
        // and the content is stretched to the view's height and made 1800 wide by hand, which
        // leaves 1200 to scroll in a view of 600.
        if (horizontal)
        {
            scroll.Horizontal = true;
            scroll.Vertical = false;
            content.Object.GetComponent<VerticalLayoutGroup>()!.Enabled = false;
            content.Rect.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1800, 0));
        }
        f.Host.RunFrames(2);
        return scroll;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_normalised_position_reads_back_what_was_set(bool horizontal)
    {
        using var f = new UiFixture();
        var scroll = MakeList(f, horizontal);
        var (min, max) = scroll.Limits();
        // A new list shows its top (y 1) or its left end (x 0).
        Assert.Equal(horizontal ? 0f : 1f, horizontal ? scroll.NormalizedPosition.X : scroll.NormalizedPosition.Y, 3);
        // Both ends and a point off the middle: an axis reversed only in setting or only in
        // reading would turn 0.25 into 0.75.
        foreach (var n in new[] { 0f, 0.25f, 1f })
        {
            scroll.NormalizedPosition = new Vector2(n, n);
            Assert.Equal(n, horizontal ? scroll.NormalizedPosition.X : scroll.NormalizedPosition.Y, 3);
        }
        // The far end on either axis: the content is then furthest left, at min.X, or furthest up,
        // at max.Y.
        scroll.NormalizedPosition = new Vector2(1, 0);
        var p = scroll.Content!.AnchoredPosition;
        Assert.Equal(horizontal ? min.X : max.Y, horizontal ? p.X : p.Y, 1);
    }

    [Fact]
    public void The_driver_scrolls_a_row_below_the_view_into_it_and_never_past_the_contents_end()
    {
        using var f = new UiFixture();
        var scroll = MakeList(f);
        var rows = scroll.Content!.SceneObject.Children;
        var driver = new UiDriver(f.Host);
        var clicks = 0;
        rows[4].AddComponent<Button>().OnClick.Subscribe(_ => clicks++);

        driver.Reveal(rows[4]).Tap(rows[4]);

        var view = ((RectTransform)scroll.Transform).WorldRect;
        var row = ((RectTransform)rows[4].Transform).WorldRect;
        // World y runs up, so Y + Height is a top edge: the row's top must lie within 11 of the
        // view's top and not above it.
        Assert.InRange(row.Y + row.Height, view.Y + view.Height - 11, view.Y + view.Height);
        Assert.Equal(1, clicks);
        // The last row cannot reach the top: the list stops at its end.
        driver.Reveal(rows[9]);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void An_animated_scroll_starts_where_the_list_is_and_ends_where_asked()
    {
        using var f = new UiFixture();
        var scroll = MakeList(f);
        var seen = new List<float>();
        // Half a second is 30 frames at 60 a second, so the 40 frames below also see the list at
        // rest.
        scroll.ScrollTo(new Vector2(0, 0.5f), 0.5f);
        for (var i = 0; i < 40; i++)
        {
            f.Host.RunFrame();
            seen.Add(scroll.NormalizedPosition.Y);
        }
        Assert.All(seen, y => Assert.InRange(y, 0.5f - 1e-3f, 1f));
        Assert.Equal(0.5f, seen[^1], 3);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1] + 1e-4f);
    }

    [Fact]
    public void A_drag_past_the_top_stops_there_or_pulls_elastically_and_springs_back()
    {
        using var f = new UiFixture();
        var scroll = MakeList(f);
        var c = UiFixture.SurfaceCenter((RectTransform)scroll.Transform);
        // Down on the surface, which pulls a list already at its top further past it.
        var down = c + new Vector2(0, 200);

        scroll.Elastic = false;
        f.Host.Input.Press(c).Move(c + new Vector2(0, 100), 1).Move(down, 2).Release(down, 3);
        f.Host.RunFrames(12);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 1);

        scroll.Elastic = true;
        f.Host.Input.Press(c).Move(c + new Vector2(0, 100), 1).Move(down, 2);
        f.Host.RunFrames(3);
        var pulled = scroll.Content.AnchoredPosition.Y;
        // At -200 the content would follow the finger all the way. The range asks for a visible
        // pull but leaves the resistance open.
        Assert.InRange(pulled, -200f, -10f);
        f.Host.Input.Release(down);
        f.Host.RunFrames(120);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
        // Exactly zero, so the spring has come to rest and is not still creeping.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}
