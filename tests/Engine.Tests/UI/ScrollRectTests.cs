using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    static ScrollRect MakeList(UiFixture f, bool horizontal = false)
    {
        var view = f.Canvas.Child("View").Center(600, 600);
        var content = view.ScrollList(out var scroll);
        for (var i = 0; i < 10; i++) content.Child("Row" + i).Size(600, 100).Image(Color.White);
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
        foreach (var n in new[] { 0f, 0.25f, 1f })
        {
            scroll.NormalizedPosition = new Vector2(n, n);
            Assert.Equal(n, horizontal ? scroll.NormalizedPosition.X : scroll.NormalizedPosition.Y, 3);
        }
        scroll.NormalizedPosition = new Vector2(1, 0);
        var p = scroll.Content!.AnchoredPosition;
        Assert.Equal(horizontal ? min.X : max.Y, horizontal ? p.X : p.Y, 1);
    }

    [Fact]
    public void An_animated_scroll_starts_where_the_list_is_and_ends_where_asked()
    {
        using var f = new UiFixture();
        var scroll = MakeList(f);
        var seen = new List<float>();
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
}
