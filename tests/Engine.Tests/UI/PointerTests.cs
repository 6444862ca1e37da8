/*
 * Checks which UI object a touch reaches and which pointer events its handlers get. Each test
 * builds a small tree on the fixture's canvas, touches points mostly taken from SurfaceCenter, and
 * then counts clicks or reads a log. Touches queued on the host's input take effect as frames run,
 * so results are read after Tap, which runs three frames, or after RunFrames. Some checks call the
 * event system directly, to ask what lies at a point or to press without a frame.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.UI;

public class PointerTests
{
    [Fact]
    public void A_tap_on_a_button_clicks_it_and_a_release_elsewhere_does_not()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var b = f.Canvas.Child("B").Center(300, 120).Button("OK", primary: true, () => clicks++);
        f.Tap(UiFixture.SurfaceCenter(b));
        Assert.Equal(1, clicks);

        // The button covers x 390 to 690 of the surface, so the release at (10, 10) is well off it
        // and the count stays at 1. Four frames are enough to play the steps at 0, 1 and 2.
        f.Host.Input.Press(UiFixture.SurfaceCenter(b)).Move(new Vector2(10, 10), 1).Release(new Vector2(10, 10), 2);
        f.Host.RunFrames(4);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_target_wins_and_transparent_images_still_block()
    {
        using var f = new UiFixture();
        var under = 0;
        f.Canvas.Child("Under").Center(400, 400).Button("under", onClick: () => under++);
        // Alpha 0 shows nothing, yet the image is still a raycast target. It comes after Under
        // among the canvas's children, so it lies on top.
        var cover = f.Canvas.Child("Cover").Center(200, 200).Image(new Color(0, 0, 0, 0));
        f.Tap(UiFixture.SurfaceCenter(cover));
        Assert.Equal(0, under);
        Assert.Same(cover.Get<Image>(), f.Events.Raycast(UiFixture.SurfaceCenter(cover)));

        // A graphic that takes no hits, and a group that lets pointers through, both let the tap reach the button.
        cover.Get<Image>().RaycastTarget = false;
        f.Tap(UiFixture.SurfaceCenter(cover));
        Assert.Equal(1, under);
        // Turned back on so that the next tap depends on the CanvasGroup alone.
        cover.Get<Image>().RaycastTarget = true;
        cover.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Tap(UiFixture.SurfaceCenter(cover));
        Assert.Equal(2, under);
    }

    [Fact]
    public void Hit_areas_draw_nothing_but_take_hits_and_inactive_objects_take_none()
    {
        using var f = new UiFixture();
        var n = f.Canvas.Child("Area").Center(200, 200);
        var area = n.Object.AddComponent<HitArea>();
        Assert.Same(area, f.Events.Raycast(UiFixture.SurfaceCenter(n)));
        // No frame runs between this and the raycast: going inactive must count at once.
        n.Active(false);
        Assert.Null(f.Events.Raycast(UiFixture.SurfaceCenter(n)));
    }

    [Fact]
    public void A_masked_child_is_not_hit_outside_its_mask()
    {
        using var f = new UiFixture();
        var view = f.Canvas.Child("View").Center(200, 200);
        view.Object.AddComponent<RectMask>();
        var clicks = 0;
        // The button reaches 400 to each side of the centre and the mask only 100, so a tap 300 to
        // the right is on the button but clipped away.
        var wide = view.Child("Wide").Center(800, 100).Button("wide", onClick: () => clicks++);
        var inside = UiFixture.SurfaceCenter(view);
        f.Tap(inside + new Vector2(300, 0)); // on the button's rectangle, but outside the mask
        Assert.Equal(0, clicks);
        f.Tap(inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Nested_masks_clip_hits_to_their_overlap()
    {
        using var f = new UiFixture();
        var outer = f.Canvas.Child("Outer").Center(200, 200);
        outer.Object.AddComponent<RectMask>();
        // Measured from the outer centre, the outer mask spans x -100 to 100 and the inner one,
        // 300 wide and moved 150 right, spans 0 to 300. They overlap from 0 to 100, so of the taps
        // at 150, -50 and 50 only the last may click.
        var inner = outer.Child("Inner").Center(300, 100, 150, 0);
        inner.Object.AddComponent<RectMask>();
        var clicks = 0;
        inner.Child("B").Fill().Button("b", onClick: () => clicks++);
        f.Host.RunFrame();
        var c = UiFixture.SurfaceCenter(outer);
        f.Tap(c + new Vector2(150, 0)); // inside the inner mask, outside the outer one
        f.Tap(c + new Vector2(-50, 0)); // inside the outer mask, left of the inner one
        Assert.Equal(0, clicks);
        f.Tap(c + new Vector2(50, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_destroyed_while_pressed_gets_no_click_and_the_next_press_works()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var b = f.Canvas.Child("B").Center(300, 120).Button("OK", primary: true, () => clicks++);
        var c = UiFixture.SurfaceCenter(b);
        f.Host.Input.Press(c);
        f.Host.RunFrame();
        // A frame runs before and after, so the press has reached the button and the button is
        // gone when the release arrives.
        SceneObject.Destroy(b.Object);
        f.Host.RunFrame();
        f.Host.Input.Release(c);
        f.Host.RunFrames(2);
        Assert.Equal(0, clicks);
        // Same place and size as the first button, so the tap at c lands on it. A press still held
        // for the destroyed button would show here as a missing click.
        f.Canvas.Child("B2").Center(300, 120).Button("OK", primary: true, () => clicks++);
        f.Tap(c);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvases_with_a_higher_sort_order_are_hit_first()
    {
        using var f = new UiFixture();
        var low = 0;
        var high = 0;
        f.Canvas.Child("Low").Center(300, 300).Button("low", onClick: () => low++);
        var top = Ui.Canvas("Top", sortingOrder: 10);
        top.Child("High").Center(300, 300).Button("high", onClick: () => high++);
        f.Host.RunFrame();
        // The middle of the 1080 x 1920 surface, where both centred buttons lie. The pair of
        // counts shows that the upper one was clicked and the lower one got nothing.
        f.Tap(new Vector2(540, 960));
        Assert.Equal((0, 1), (low, high));
    }

    /// <summary>
    /// Logs the calls in the order they arrive. A release marked Synthetic gets its own word, so a
    /// forced release can be told from a real one.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler, IPointerClickHandler
    {
        public List<string> Log { get; } = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add(e.Synthetic ? "up(forced)" : "up");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    [Fact]
    public void Press_exit_release_and_forced_release_arrive_in_order()
    {
        using var f = new UiFixture();
        var n = f.Canvas.Child("R").Center(300, 300).Image(Color.White);
        var rec = n.Object.AddComponent<Recorder>();
        var c = UiFixture.SurfaceCenter(n);
        // The node reaches 150 from its centre, so the move by 500 leaves it and the next one
        // returns. The click still comes, because the release is back on the node that was
        // pressed.
        f.Host.Input.Press(c).Move(c + new Vector2(500, 0), 1).Move(c, 2).Release(c, 3);
        f.Host.RunFrames(5);
        Assert.Equal(["enter", "down", "exit", "enter", "up", "click", "exit"], rec.Log);

        rec.Log.Clear();
        // Driven without frames. Once the release has been forced, the real PointerUp adds neither
        // a second up nor a click.
        f.Events.PointerDown(c);
        Assert.True(f.Events.ForceRelease(n.Object));
        f.Events.PointerUp(c);
        Assert.Equal(["enter", "down", "up(forced)", "exit"], rec.Log);
    }

    [Fact]
    public void Dragging_a_scroll_view_takes_the_press_from_the_button_under_the_finger()
    {
        using var f = new UiFixture();
        var view = f.Canvas.Child("View").Center(600, 600);
        var content = view.ScrollList(out var scroll);
        var clicks = 0;
        for (var i = 0; i < 10; i++) content.Child("Row" + i).Size(600, 150).Button("row " + i, onClick: () => clicks++);
        f.Host.RunFrames(2);
        var start = UiFixture.SurfaceCenter(view);
        // Surface y runs down, so taking 200 away moves the finger up and the list towards its
        // end. Ten rows of 150 in a view of 600 leave ample room for that.
        f.Host.Input.Press(start).Move(start - new Vector2(0, 100), 1).Move(start - new Vector2(0, 200), 2).Release(start - new Vector2(0, 200), 3);
        f.Host.RunFrames(5);
        Assert.Equal(0, clicks);
        // The bound is about the second step of 100 alone, so the test holds even if the first
        // step is used up in starting the drag.
        Assert.True(scroll.Content!.AnchoredPosition.Y >= 99f, $"content at {scroll.Content!.AnchoredPosition} size {scroll.Content.Size} limits {scroll.Limits()} drag {f.Events.Pointer.PointerDrag}");
    }
}
