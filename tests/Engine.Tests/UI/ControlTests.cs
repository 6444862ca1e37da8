/*
 * Drives the interactive controls (toggles, sliders, input fields, dropdowns and scroll views) in
 * two ways: by setting properties or calling handlers directly, and by sending taps, drags and
 * keys through the host's input. The Make helpers build a control on the fixture's canvas, and
 * tests subscribe to its change events to record what is reported and in which order. Scheduled
 * input takes effect as frames run, so such tests run frames before they assert. Direct calls are
 * checked at once.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.UI;
using R3;

public class ControlTests
{
    /// <summary>
    /// Entries such as "a:on" are written as events arrive, so a shared log shows the order across
    /// several toggles. The group is set before subscribing, so nothing raised by joining it gets
    /// into the log.
    /// </summary>
    static Toggle MakeToggle(UiNode parent, string name, ToggleGroup? group, List<string> log)
    {
        var n = parent.Child(name).Size(100, 100).Image(Color.White);
        var t = n.Object.AddComponent<Toggle>();
        t.Group = group;
        t.OnValueChanged.Subscribe(v => log.Add($"{name}:{(v ? "on" : "off")}"));
        return t;
    }

    [Fact]
    public void In_a_group_the_old_toggle_reports_off_before_the_new_one_reports_on()
    {
        using var f = new UiFixture();
        var group = f.Canvas.Object.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var row = f.Canvas.Child("Row").Center(400, 100).HStack(stretch: false);
        var a = MakeToggle(row, "a", group, log);
        var b = MakeToggle(row, "b", group, log);
        a.IsOn = true;
        // Turning b on makes the group turn a off, and listeners hear a's change first, so they
        // are not told of two toggles on at once.
        b.IsOn = true;
        Assert.Equal(["a:on", "a:off", "b:on"], log);

        // The last toggle on cannot be switched off unless the group allows it.
        log.Clear();
        // The group undoes or refuses this, since it would leave no toggle on; no event is raised
        // because nothing changed.
        b.IsOn = false;
        Assert.True(b.IsOn);
        Assert.Empty(log);
        group.AllowSwitchOff = true;
        b.IsOn = false;
        Assert.Equal(["b:off"], log);

        // Without notification the state and marks change silently.
        log.Clear();
        // Both toggles are off by now, so a goes on without displacing another.
        a.SetIsOnWithoutNotify(true);
        Assert.True(a.IsOn);
        Assert.Empty(log);
    }

    [Fact]
    public void A_toggle_on_an_inactive_object_changes_without_telling_its_group()
    {
        using var f = new UiFixture();
        var group = f.Canvas.Object.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var a = MakeToggle(f.Canvas, "a", group, log);
        var b = MakeToggle(f.Canvas, "b", group, log);
        a.IsOn = true;
        // An inactive toggle does not reach its group, so turning it on leaves a as it was and two
        // members end up on.
        b.SceneObject.SetActive(false);
        b.IsOn = true;
        Assert.True(a.IsOn);
        Assert.True(b.IsOn);
        Assert.Equal(["a:on", "b:on"], log);
    }

    [Fact]
    public void A_tap_flips_a_toggle_and_a_non_interactable_one_ignores_it()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var t = MakeToggle(f.Canvas, "t", null, log);
        f.Tap(UiFixture.SurfaceCenter(t.RectTransform));
        Assert.True(t.IsOn);
        t.Interactable = false;
        f.Tap(UiFixture.SurfaceCenter(t.RectTransform));
        Assert.True(t.IsOn);
        // The toggle's own flag is restored first, so the last tap can be stopped only by the
        // CanvasGroup on the same object.
        t.Interactable = true;
        t.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        f.Tap(UiFixture.SurfaceCenter(t.RectTransform));
        Assert.True(t.IsOn);
    }

    /// <summary>
    /// The track is 1000 wide, so 10 units of travel are one percent. The maximum of 100,000,000 is
    /// past 16,777,216, beyond which a float no longer holds every whole number, while Value is
    /// compared as a double.
    /// </summary>
    static Slider MakeSlider(UiFixture f)
    {
        var n = f.Canvas.Child("Slider").Center(1000, 60).Image(Color.Gray);
        var s = n.Object.AddComponent<Slider>();
        var fill = n.Child("Fill").Image(Color.Yellow);
        s.FillRect = fill.Rect;
        s.MinValue = 0;
        s.MaxValue = 100_000_000;
        return s;
    }

    [Fact]
    public void A_slider_clamps_follows_the_finger_and_moves_its_fill()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f);
        var values = new List<double>();
        s.OnValueChanged.Subscribe(values.Add);
        // Twice the maximum is clamped to it and reported as the first change; NaN then falls back
        // to the minimum, the second change.
        s.Value = 2e8;
        Assert.Equal(1e8, s.Value);
        s.Value = double.NaN;
        Assert.Equal(0, s.Value);
        var c = UiFixture.SurfaceCenter(s.RectTransform);
        // From 250 left of the centre to 250 right of it, which is 25% to 75% of the track.
        f.Host.Input.Press(c - new Vector2(250, 0)).Move(c + new Vector2(250, 0), 1).Release(c + new Vector2(250, 0), 2);
        f.Host.RunFrames(4);
        Assert.Equal(0.75f, s.NormalizedValue, 2);
        Assert.Equal(0.75f, s.FillRect!.AnchorMax.X, 2);
        // Entries 0 and 1 come from the two assignments above, so entry 2 is the press itself: the
        // value jumps to the finger before any drag.
        Assert.Equal(0.25f, (float)(values[2] / 1e8), 2);
    }

    /// <summary>
    /// Travel is the track less the knob, 1000 - 130 = 870, so the middle value puts the left edge
    /// at 435.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.5, 435f)]
    [InlineData(1.0, 870f)]
    public void A_handle_kept_inside_stays_on_the_track_at_both_ends(double value, float left)
    {
        using var f = new UiFixture();
        var s = MakeSlider(f);
        var handle = new UiNode(s.SceneObject).Child("Handle").Size(130, 130);
        s.HandleRect = handle.Rect;
        s.KeepHandleInside = true;
        // Set after the handle and KeepHandleInside, so this assignment places the knob under the
        // rule being tested.
        s.NormalizedValue = (float)value;
        // Subtracting the track's left edge makes the result independent of where the slider sits
        // on the canvas.
        var trackLeft = s.RectTransform.WorldRect.X;
        // The track is 1000 wide and the knob 130: its left edge runs from 0 to 870.
        Assert.Equal(left, handle.Rect.WorldRect.X - trackLeft, 2);
    }

    [Fact]
    public void A_display_only_slider_ignores_the_finger()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f);
        s.Interactable = false;
        // Only the finger is shut out; code can still set the value. The tap 400 right of centre
        // would mean 90%, so an accepted one could not be mistaken for 50%.
        s.Value = 5e7;
        f.Tap(UiFixture.SurfaceCenter(s.RectTransform) + new Vector2(400, 0));
        Assert.Equal(5e7, s.Value);
    }

    [Fact]
    public void A_display_only_slider_in_a_list_row_lets_the_list_scroll()
    {
        using var f = new UiFixture();
        var view = f.Canvas.Child("View").Center(600, 600);
        var content = view.ScrollList(out var scroll);
        Slider? gauge = null;
        // Ten rows of 150 make 1500 in a view of 600, so there is room to scroll.
        for (var i = 0; i < 10; i++)
        {
            var row = content.Child("Row" + i).Size(600, 150).Image(Color.Gray);
            var s = row.Object.AddComponent<Slider>();
            s.Interactable = false;
            s.Value = 0.5;
            // Keeps the first row's slider, which is in view at the start and so can be pressed.
            gauge ??= s;
        }
        f.Host.RunFrames(2);
        var start = UiFixture.SurfaceCenter(gauge!.RectTransform);
        // The press lands on the slider, which must pass the drag on to the list instead of
        // holding it.
        f.Host.Input.Press(start).Move(start - new Vector2(0, 60), 1).Move(start - new Vector2(0, 120), 2).Release(start - new Vector2(0, 120), 3);
        f.Host.RunFrames(5);
        // The bound is half of the finger's 120, so the test does not depend on just when the drag
        // begins. The slider's value must stay put as well.
        Assert.True(scroll.Content!.AnchoredPosition.Y >= 60f, $"content at {scroll.Content.AnchoredPosition}");
        Assert.Equal(0.5, gauge.Value);
    }

    /// <summary>
    /// The default limit of 0 means no limit. The text component is a child label that shows the
    /// field's text.
    /// </summary>
    static InputField MakeField(UiFixture f, int limit = 0)
    {
        var n = f.Canvas.Child("Field").Center(600, 100).Image(Color.Gray);
        var field = n.Object.AddComponent<InputField>();
        field.TextComponent = n.Child("Text").Fill(10).Label("", 36).Get<Text>();
        field.CharacterLimit = limit;
        return field;
    }

    [Fact]
    public void An_input_field_takes_typed_text_up_to_its_limit_edits_and_pastes_one_line()
    {
        using var f = new UiFixture();
        var field = MakeField(f, limit: 8);
        // The tap gives the field focus, without which typed text would not reach it.
        f.Tap(UiFixture.SurfaceCenter(field.RectTransform));
        Assert.True(field.IsFocused);
        f.Host.Input.Type("가나다");
        f.Host.RunFrame();
        Assert.Equal("가나다", field.Text);
        f.Host.Input.PressKey(Engine.Input.Key.Backspace);
        // The key is down once, so one letter goes although two frames pass.
        f.Host.RunFrames(2);
        Assert.Equal("가나", field.Text);
        f.Host.Loop.Platform.Clipboard.SetText("line\none two");
        field.OnEditKey(EditKey.Paste);
        // The line break is dropped, giving "lineone two"; with two letters present and a limit of
        // 8, the first six of it fit.
        Assert.Equal("가나lineon", field.Text);
        Assert.Equal("가나lineon", field.TextComponent!.Value);
    }

    [Fact]
    public void Letters_the_limit_leaves_out_are_told_so_the_screen_can_say_why()
    {
        using var f = new UiFixture();
        var field = MakeField(f, limit: 4);
        var told = 0;
        field.OnLimitReached.Subscribe(_ => told++);
        // Gives focus directly, so the calls below reach the field with no pointer and no frame.
        field.OnSelect();
        field.OnTextInput("abcd");
        // Filling the field exactly to its limit leaves nothing out and so is not reported.
        Assert.Equal(0, told);
        field.OnTextInput("e");
        Assert.Equal(("abcd", 1), (field.Text, told));
        field.OnEditKey(EditKey.Backspace);
        f.Host.Loop.Platform.Clipboard.SetText("xyz");
        field.OnEditKey(EditKey.Paste);
        // The backspace left "abc" with room for one. The x fits, y and z do not, and the paste is
        // reported once, not per letter.
        Assert.Equal(("abcx", 2), (field.Text, told));
    }

    [Fact]
    public void A_character_limit_never_cuts_an_emoji_in_half()
    {
        using var f = new UiFixture();
        var field = MakeField(f, limit: 3);
        field.OnSelect();
        // The emoji takes two UTF-16 units. After "ab" one unit is left of three, so it is dropped
        // whole.
        field.OnTextInput("ab\U0001F600");
        Assert.Equal("ab", field.Text);
        field.Text = "a\U0001F600\U0001F600";
        // 1 + 2 units fill the limit exactly, so the first emoji stays and the second goes.
        Assert.Equal("a\U0001F600", field.Text);
        field.Text = "";
        f.Host.Loop.Platform.Clipboard.SetText("\U0001F600\U0001F600");
        field.OnEditKey(EditKey.Paste);
        // Two emoji need four units. The first uses two, and the third unit is left empty, not
        // given half a pair.
        Assert.Equal("\U0001F600", field.Text);
    }

    [Fact]
    public void A_handler_that_rewrites_the_text_is_not_called_again_for_its_own_rewrite()
    {
        using var f = new UiFixture();
        var field = MakeField(f);
        var calls = 0;
        field.OnValueChanged.Subscribe(v =>
        {
            calls++;
            // Setting Text inside its own change event would raise the event again; the field has
            // to suppress that nested call, or the count below would be more than 1.
            field.Text = v.Replace(" ", "");
        });
        field.OnSelect();
        field.OnTextInput("a b");
        Assert.Equal("ab", field.Text);
        Assert.Equal(1, calls);
        field.ContentType = ContentType.IntegerNumber;
        // Integer content drops the x and keeps the leading minus sign.
        field.Text = "-12x3";
        Assert.Equal("-123", field.Text);
    }

    [Fact]
    public void A_dropdown_opens_on_tap_and_a_chosen_option_sets_its_value()
    {
        using var f = new UiFixture();
        var n = f.Canvas.Child("Drop").Center(500, 96).Image(Color.Gray);
        var d = n.Object.AddComponent<Dropdown>();
        d.CaptionText = n.Child("Caption").Fill().Label("").Get<Text>();
        d.AddOptions(["Korea", "Japan", "Thailand", "Vietnam", "Taiwan", "China", "Indonesia"]);
        var chosen = new List<int>();
        d.OnValueChanged.Subscribe(chosen.Add);
        // With nothing chosen yet, the caption shows the first option.
        Assert.Equal("Korea", d.CaptionText.Value);
        f.Tap(UiFixture.SurfaceCenter(n));
        Assert.True(d.IsExpanded);
        // Items are named by their zero-based index, so "Item 2" is the third option, Thailand.
        var item = d.ListObject!.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "Item 2");
        f.Tap(UiFixture.SurfaceCenter(item.RectTransform));
        Assert.False(d.IsExpanded);
        Assert.Equal([2], chosen);
        Assert.Equal("Thailand", d.CaptionText.Value);

        // A tap outside the list closes it without a choice.
        f.Tap(UiFixture.SurfaceCenter(n));
        Assert.True(d.IsExpanded);
        // A point near the surface's corner, well away from the centred control and its list.
        f.Tap(new Vector2(20, 20));
        Assert.False(d.IsExpanded);
        // Still one entry: closing the list without a choice raises no change.
        Assert.Equal([2], chosen);
    }

    [Fact]
    public void A_scroll_view_clamps_wheel_moves_and_stops_after_a_fling()
    {
        using var f = new UiFixture();
        var view = f.Canvas.Child("View").Center(600, 600);
        var content = view.ScrollList(out var scroll);
        for (var i = 0; i < 10; i++) content.Child("Row" + i).Size(600, 100).Image(Color.White);
        f.Host.RunFrames(2);
        var c = UiFixture.SurfaceCenter(view);
        f.Host.Input.Wheel(-3);
        f.Host.Input.Move(c);
        // Called on the event system directly, so the content moves at once with no frame run.
        f.Events.Scroll(c, -3);
        // Three wheel steps at 80 units each.
        Assert.Equal(240f, scroll.Content!.AnchoredPosition.Y, 1);
        f.Events.Scroll(c, -100);
        var (_, max) = scroll.Limits();
        // A hundred steps would overshoot the content by far, so the position stops at the limit,
        // and the opposite wheel move stops at 0.
        Assert.Equal(max.Y, scroll.Content.AnchoredPosition.Y, 1);
        f.Events.Scroll(c, 100);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);

        // A quick drag keeps moving after release, then comes to rest inside the limits.
        f.Host.Input.Press(c).Move(c - new Vector2(0, 40), 1).Move(c - new Vector2(0, 120), 2).Release(c - new Vector2(0, 120), 3);
        f.Host.RunFrames(4);
        var atRelease = scroll.Content.AnchoredPosition.Y;
        f.Host.RunFrames(5);
        // The finger is already up, so any further movement comes from the remaining velocity.
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease);
        f.Host.RunFrames(600);
        // Velocity must reach exactly zero, not merely a tiny value; the 600 frames give it time
        // to settle.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, 0f, max.Y + 0.5f);
    }
}
