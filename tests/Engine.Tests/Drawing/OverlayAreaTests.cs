namespace Engine.Tests.Drawing;

using System.Numerics;
using Engine.Drawing;

public class OverlayAreaTests
{
    static DrawList Screens(Action<DrawList> draw)
    {
        var list = new DrawList();
        // The world under them is no part of their area.
        list.AddRect(new Rect(0, 0, 540, 960), Color.White);
        list.BeginOverlay();
        draw(list);
        return list;
    }

    static Rect[] Area(DrawList list, out float share)
    {
        var area = new OverlayArea();
        area.Build(list, ApproximateTextMeasurer.Instance, 540, 960);
        share = area.Share;
        return area.Rects.ToArray();
    }

    [Fact]
    public void Shapes_apart_take_the_cells_they_reach_and_a_clip_cuts_them()
    {
        var rects = Area(Screens(l =>
        {
            // A pixel past each edge for filtering: (2,4)-(21,13) takes cells 0-2 by 0-1; (99,99)-(118,109) cells 12-14 by 12-13.
            l.AddRect(Rect.FromMinMax(3, 5, 20, 12), Color.White);
            l.AddRect(Rect.FromMinMax(100, 100, 117, 108), Color.White);
            l.PushClip(new Rect(200, 200, 40, 40));
            l.AddRect(new Rect(150, 150, 200, 200), Color.White);
            l.PopClip();
        }), out var share);

        Assert.Equal([new Rect(0, 0, 24, 16), new Rect(96, 96, 24, 16), new Rect(200, 200, 40, 40)], rects);
        Assert.Equal((384 + 384 + 1600) / (540f * 960f), share, 6);
    }

    [Fact]
    public void Text_takes_the_box_its_glyphs_reach_and_rows_of_one_span_join()
    {
        // "Hi" at 16 px from (40,40): 9.92 + 8.64 wide, glyphs reach 4 px past the 20 px line box: (36,36)-(62.56,64)
        // takes cells 4-7 by 4-7, one rectangle however many rows.
        var rects = Area(Screens(l => l.AddText("Hi", 0, 2, new Vector2(40, 40), 16, Color.White)), out _);
        Assert.Equal([new Rect(32, 32, 32, 32)], rects);
    }

    [Fact]
    public void A_shape_with_no_place_to_trust_takes_the_whole_surface()
    {
        var rects = Area(Screens(l => l.AddRect(new Rect(float.NaN, 0, 10, 10), Color.White)), out var share);
        Assert.Equal([new Rect(0, 0, 540, 960)], rects);
        Assert.Equal(1f, share);
    }

    [Fact]
    public void Opaque_bars_across_the_surface_hide_the_rows_they_cover_from_its_edges()
    {
        static (int Top, int Bottom) Hidden(Action<DrawList> draw)
        {
            var area = new OverlayArea();
            area.Build(Screens(draw), ApproximateTextMeasurer.Instance, 540, 960);
            return (area.HiddenTop, area.HiddenBottom);
        }

        // Two bars one on the other at the bottom; one at the top, and a gap under it before the next.
        Assert.Equal((60, 160), Hidden(l =>
        {
            l.AddRect(Rect.FromMinMax(0, 845, 540, 960), Color.Black);
            l.AddRect(Rect.FromMinMax(0, 800, 540, 845), Color.Black);
            l.AddRect(Rect.FromMinMax(0, 0, 540, 60), Color.Black);
            l.AddRect(Rect.FromMinMax(0, 70, 540, 100), Color.Black);
        }));
        // Only rows wholly inside a fractional edge are sure to be painted.
        Assert.Equal((0, 115), Hidden(l => l.AddRect(Rect.FromMinMax(0, 844.5f, 540, 960), Color.Black)));
        // Bars the world shows through or beside hide nothing: see-through, short of an edge, cut by a clip.
        Assert.Equal((0, 0), Hidden(l => l.AddRect(Rect.FromMinMax(0, 0, 540, 120), new Color(0, 0, 0, 0.8f))));
        Assert.Equal((0, 0), Hidden(l => l.AddRect(Rect.FromMinMax(10, 845, 540, 960), Color.Black)));
        Assert.Equal((0, 0), Hidden(l =>
        {
            l.PushClip(new Rect(0, 0, 300, 960));
            l.AddRect(Rect.FromMinMax(0, 845, 540, 960), Color.Black);
            l.PopClip();
        }));
    }
}
