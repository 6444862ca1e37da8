/*
 * Exercises the shorthand calls that build common pieces of a screen (slots, blocker, red dot,
 * slider, input field) and the UiDriver that finds and taps controls by name. The tests lay the
 * pieces out with a frame and then check rectangles, or send taps and text and count what arrives.
 * A tap needs a laid-out target, so a frame runs before the first one.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.UI;

public class LayoutHelperTests
{
    [Fact]
    public void Slots_split_a_row_evenly_with_the_gap_between_them_only()
    {
        using var f = new UiFixture();
        var row = f.Canvas.Child("Row").Top(0, 100).Size(0, 100);
        var a = row.Child("A").Slot(0, 3, 30);
        var b = row.Child("B").Slot(1, 3, 30);
        var c = row.Child("C").Slot(2, 3, 30);
        f.Host.RunFrame();

        // Three slots have two gaps, 60 in all, so each is 340 wide on the 1080 canvas: 0 to 340,
        // 370 to 710 and 740 to 1080.
        var w = (1080f - 60f) / 3f;
        Assert.Equal(w, a.Rect.Size.X, 1);
        Assert.Equal(w, b.Rect.Size.X, 1);
        Assert.Equal(0f, a.Rect.WorldRect.X, 1);
        Assert.Equal(1080f, c.Rect.WorldRect.XMax, 1);
        Assert.Equal(30f, b.Rect.WorldRect.X - a.Rect.WorldRect.XMax, 1);
    }

    [Fact]
    public void A_blocker_takes_the_touches_meant_for_what_lies_under_it()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var button = f.Canvas.Child("Button").Center(300, 120).Button("Go", primary: true, () => clicks++);
        // Added after the button, the blocker lies over it and takes the tap; the order of these
        // two lines matters.
        var dim = f.Canvas.Child("Dim").Blocker();
        f.Host.RunFrame();
        f.Tap(UiFixture.SurfaceCenter(button));
        Assert.Equal(0, clicks);

        dim.Active(false);
        f.Tap(UiFixture.SurfaceCenter(button));
        Assert.Equal(1, clicks);
        Assert.Equal(UiTheme.Default.Dim, dim.Get<Image>().Color);
    }

    [Fact]
    public void A_red_dot_sits_on_its_parents_top_right_corner_and_takes_no_touches()
    {
        using var f = new UiFixture();
        var tile = f.Canvas.Child("Tile").Center(200, 200);
        var dot = tile.Child("Dot").RedDot(40, inset: 0);
        f.Host.RunFrame();
        var t = tile.Rect.WorldRect;
        var d = dot.Rect.WorldRect;
        // With no inset the dot's middle belongs at the corner; the range allows half its 40 units
        // either way.
        Assert.InRange(d.X + d.Width / 2f, t.XMax - 20, t.XMax + 20);
        Assert.InRange(d.Y + d.Height / 2f, t.YMax - 20, t.YMax + 20);
        Assert.False(dot.Get<Image>().RaycastTarget);
        Assert.Equal(UiTheme.Default.RedDot, dot.Get<Image>().Color);
    }

    [Fact]
    public void A_slider_and_an_input_field_come_styled_and_working()
    {
        using var f = new UiFixture();
        var s = f.Canvas.Child("Slider").Center(600, 40, 0, 300).Slider(out var slider, 0, 10, 5);
        f.Canvas.Child("Input").Center(600, 96, 0, -300).Input(out var field, "Name", 8);
        f.Host.RunFrame();
        Assert.Equal(5, slider.Value);
        Assert.NotNull(slider.FillRect);
        Assert.NotNull(slider.HandleRect);

        // The tap gives the field the focus that TypeText needs. Ten letters are sent against a
        // limit of 8, so the last two are dropped.
        f.Tap(UiFixture.SurfaceCenter(field.RectTransform));
        f.Events.TypeText("abcdefghij");
        Assert.Equal("abcdefgh", field.Text);
        Assert.Equal("Name", ((Text)field.Placeholder!).Value);
        Assert.Equal(UiTheme.Default.Accent, field.Caret!.Color);
    }

    [Fact]
    public void The_caret_stands_level_with_the_text_in_a_field_hung_from_its_top_edge()
    {
        using var f = new UiFixture();
        f.Canvas.Child("Input").Top(240, 110, 70).Input(out var field, "Name", 8);
        f.Host.RunFrame();
        f.Tap(UiFixture.SurfaceCenter(field.RectTransform));
        f.Events.TypeText("abc");
        // The caret is placed from the typed text during layout, so a frame has to pass before its
        // rectangle is read.
        f.Host.RunFrame();

        var caret = field.Caret!.RectTransform.WorldRect;
        var text = field.TextComponent!.RectTransform.WorldRect;
        Assert.InRange(caret.Center.Y, text.Center.Y - 1f, text.Center.Y + 1f);
        Assert.InRange(caret.Center.X, text.XMin, text.XMax);
    }

    [Fact]
    public void The_driver_finds_by_path_reads_texts_taps_and_names_what_is_there_when_a_name_is_missing()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var panel = f.Canvas.Child("Panel").Center(600, 400);
        panel.Child("Ok").Center(300, 120).Button("OK", primary: true, () => clicks++);
        // An inactive namesake directly under the canvas: the bare name "Ok" must pass over it and
        // reach the active button in the panel.
        f.Canvas.Child("Ok").Active(false);
        f.Host.RunFrame();
        var driver = new UiDriver(f.Host);

        Assert.Same(panel.Object, driver.Find("Panel/Ok").Parent);
        Assert.Equal("OK", driver.TextOf("Panel/Ok"));
        driver.Tap("Ok");
        Assert.Equal(1, clicks);

        var e = Assert.Throws<InvalidOperationException>(() => driver.Find("Nowhere"));
        // The error lists what is there, so a mistyped name can be put right from the message.
        Assert.Contains("Panel", e.Message);

        // A control hung below the screen's bottom is no tap, though the hit test alone would still find it.
        f.Canvas.Child("Below").Place(new System.Numerics.Vector2(0.5f, 0), 300, 120, 0, -400).Button("Below", primary: false, () => clicks++);
        f.Host.RunFrame();
        Assert.Contains("off the", Assert.Throws<InvalidOperationException>(() => driver.Tap("Below")).Message);
        Assert.Equal(1, clicks);
    }
}
